using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

public static class ExtensionMethods
{
    /// <summary>Puts a picture on an image widget, doing nothing when it already shows that picture.</summary>
    public static void SetSprite(this Image image, Texture? sprite)
    {
        if (image.Sprite == sprite) return;
        image.Sprite = null;
        if (sprite is not null) image.Sprite = sprite;
    }
}
