namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The world shader's variants, each compiled the first time it is asked for (by a draw, or by
/// <see cref="ShaderWarmUp"/>'s draws made ahead): unlit, or lit with
/// 0 to <see cref="WorldShader.MaxPointLights"/> point lights, with or without a baked occlusion
/// map; each opaque or cut out (see-through things leave out their clear pixels).
/// </summary>
internal sealed class WorldShaders : IDisposable
{
    private readonly WorldShader?[] _lit = new WorldShader?[(WorldShader.MaxPointLights + 1) * 4];
    private readonly WorldShader?[] _unlit = new WorldShader?[2];

    public WorldShader Unlit(bool cutout) => _unlit[cutout ? 1 : 0] ??= new WorldShader(null, cutout);

    public WorldShader Lit(int pointLights, bool cutout, bool occlusion = false)
    {
        int n = Math.Clamp(pointLights, 0, WorldShader.MaxPointLights);
        return _lit[n * 4 + (cutout ? 2 : 0) + (occlusion ? 1 : 0)] ??= new WorldShader(n, cutout, occlusion);
    }

    public void Dispose()
    {
        foreach (var shader in _lit) shader?.Dispose();
        foreach (var shader in _unlit) shader?.Dispose();
    }
}
