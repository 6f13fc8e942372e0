using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

/// <summary>Fills the loading page's bar from the progress of the room load the menu started.</summary>
public class LoadingBar : Behaviour
{
    public Main? main;
    public RectTransform? fill;

    protected override void Update()
    {
        if (fill is null) return;
        float progress = main?.loadOperation?.Progress ?? 0f;
        fill.AnchorMax = new System.Numerics.Vector2(Math.Clamp(progress, 0f, 1f), 1f);
    }
}
