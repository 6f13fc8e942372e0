using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Resources;

/// <summary>
/// Text, textures and object templates by path. The game registers where they come from:
/// text providers (such as embedded files), texture makers and template builders.
/// </summary>
public sealed class ResourceStore
{
    private readonly List<Func<string, string?>> _textProviders = new();
    private readonly Dictionary<string, Func<Texture>> _textureMakers = new();
    private readonly Dictionary<string, Texture> _textures = new();
    private readonly Dictionary<string, Func<Engine, SceneObject>> _templates = new();

    public void AddTextProvider(Func<string, string?> provider) => _textProviders.Add(provider);

    public void RegisterTexture(string path, Func<Texture> maker)
    {
        _textureMakers[path] = maker;
        _textures.Remove(path);
    }

    public void RegisterTemplate(string path, Func<Engine, SceneObject> builder) => _templates[path] = builder;

    /// <summary>The text at the path, or null when there is none.</summary>
    public string? LoadText(string path)
    {
        for (int i = _textProviders.Count - 1; i >= 0; i--)
            if (_textProviders[i](path) is { } text) return text;
        return null;
    }

    /// <summary>The texture at the path (made once, then shared), or null when there is none.</summary>
    public Texture? LoadTexture(string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        if (!_textureMakers.TryGetValue(path, out var maker)) return null;
        t = maker();
        _textures[path] = t;
        return t;
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Builds a new object from the template at the path, or returns null when there is none.</summary>
    public SceneObject? Instantiate(string path, Engine engine) =>
        _templates.TryGetValue(path, out var build) ? build(engine) : null;
}
