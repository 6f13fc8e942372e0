namespace Quorvel.Desktop.Rendering;

/// <summary>Draws the 3D world (the real space, the portal and the rooms) below the UI.</summary>
public interface IWorldRenderer
{
    void Draw(in RenderFrame frame);
}
