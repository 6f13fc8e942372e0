using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Localization;

/// <summary>Gives the renderer on its object the language's texture for a key, once, before its first frame.</summary>
public class LocalizedTexture : Behaviour
{
    public string key = "";

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material is not { } material)
        {
            Engine.Log.Error($"LocalizedTexture on \"{Name}\" has no renderer with a material");
            return;
        }
        material.MainTexture = LocalizationManager.instance!.GetLocalizedTexture(key);
    }
}
