namespace Quorvel.Desktop.Rendering;

/// <summary>Draws the 3D world (the real space, the portal and the rooms) below the UI.</summary>
public interface IWorldRenderer
{
    void Draw(in RenderFrame frame);

    /// <summary>Adds everything <see cref="Draw"/> would draw now to <paramref name="signature"/>.</summary>
    void Sign(in RenderFrame frame, FrameSignature signature);

    /// <summary>Once a frame, drawn or at rest, after drawing: what its GPU copies count time by.</summary>
    void EndFrame();

    /// <summary>The GPU copies it holds, counted and weighed, for the memory report.</summary>
    string DescribeGpuCopies();
}
