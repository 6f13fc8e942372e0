using System.Numerics;

namespace Quorvel.Platform.UI;

/// <summary>
/// A horizontal slider. Pressing on it jumps the value to the finger and dragging follows it; the
/// fill and the handle are placed from the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Filled from the left edge up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Stands at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The rectangle whose width the value spans; the slider's own rectangle when not set.</summary>
    public RectTransform? TrackRect { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float clamped = Math.Clamp(value, MinValue, MaxValue);
        bool changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0, 0);
            fill.AnchorMax = new Vector2(n, 1);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, 0);
            handle.AnchorMax = new Vector2(n, 1);
        }
    }

    /// <summary>The value a finger at window x stands for.</summary>
    public float ValueAtScreenX(float x, Vector2 screen)
    {
        var track = TrackRect is { } t ? UiLayout.ScreenRect(t.SceneObject, screen) : ScreenRect(screen);
        float n = track.Width > 0 ? (x - track.X) / track.Width : 0f;
        return MinValue + (MaxValue - MinValue) * Math.Clamp(n, 0f, 1f);
    }

    internal override void PointerDown(Vector2 point, Vector2 screen) => Value = ValueAtScreenX(point.X, screen);
    internal override void Drag(Vector2 point, Vector2 screen) => Value = ValueAtScreenX(point.X, screen);

    protected internal override void OnCopied() => OnValueChanged = OnValueChanged.Clone();
}
