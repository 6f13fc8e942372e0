using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Christmas;

/// <summary>The fire's light: its brightness wavers the way firelight does, a few overlapping slow and quick swells; the halo round the flames swells with it.</summary>
public class FireFlicker : Behaviour
{
    public Light? fireLight;
    public float baseIntensity = 1.2f;
    public Material? halo;
    private float time;
    private float haloAlpha = -1f;

    protected override void Update()
    {
        if (fireLight is null) return;
        time += Engine.Time.DeltaTime;
        float waver = 0.10f * MathF.Sin(time * 7.3f) + 0.07f * MathF.Sin(time * 13.1f + 1.7f) + 0.05f * MathF.Sin(time * 23.7f + 0.4f);
        fireLight.Intensity = baseIntensity * (1f + waver);
        if (halo is null) return;
        if (haloAlpha < 0) haloAlpha = halo.Color.a;
        var c = halo.Color;
        halo.Color = new Color(c.r, c.g, c.b, Math.Clamp(haloAlpha * (1f + 2.5f * waver), 0f, 1f));
    }
}
