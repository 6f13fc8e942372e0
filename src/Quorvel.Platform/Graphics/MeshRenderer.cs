using Quorvel.Platform.Core;

namespace Quorvel.Platform.Graphics;

/// <summary>Draws a mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material[] Materials { get; set; } = [];
    public bool Enabled { get; set; } = true;

    /// <summary>The head's body cannot walk through what this draws; switch it off for glows, markers and overlays.</summary>
    public bool BlocksWalking { get; set; } = true;

    /// <summary>The first material, made this renderer's own on first use so changes stay local.</summary>
    public Material? Material
    {
        get
        {
            if (Materials.Length == 0) return null;
            if (!_ownsFirst)
            {
                Materials = (Material[])Materials.Clone();
                Materials[0] = Materials[0].Clone();
                _ownsFirst = true;
            }
            return Materials[0];
        }
    }

    private bool _ownsFirst;

    protected internal override void OnCopied() => _ownsFirst = false;
}
