namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The world shader's variants, each compiled the first time it is asked for (by a draw, or by
/// <see cref="ShaderWarmUp"/>'s draws made ahead): unlit, or lit with
/// 0 to <see cref="WorldShader.MaxPointLights"/> point lights, with or without a baked occlusion
/// map; each opaque or cut out (see-through things leave out their clear pixels), and each with
/// or without a view effect washed over it.
/// </summary>
internal sealed class WorldShaders : IDisposable
{
    private readonly WorldShader?[] _lit = new WorldShader?[(WorldShader.MaxPointLights + 1) * 8];
    private readonly WorldShader?[] _unlit = new WorldShader?[4];

    public WorldShader Unlit(bool cutout, bool viewEffect = false) =>
        _unlit[(cutout ? 1 : 0) + (viewEffect ? 2 : 0)] ??= new WorldShader(null, cutout, viewEffect: viewEffect);

    public WorldShader Lit(int pointLights, bool cutout, bool occlusion = false, bool viewEffect = false)
    {
        int n = Math.Clamp(pointLights, 0, WorldShader.MaxPointLights);
        return _lit[n * 8 + (viewEffect ? 4 : 0) + (cutout ? 2 : 0) + (occlusion ? 1 : 0)] ??= new WorldShader(n, cutout, occlusion, viewEffect);
    }

    public void Dispose()
    {
        foreach (var shader in _lit) shader?.Dispose();
        foreach (var shader in _unlit) shader?.Dispose();
    }
}
