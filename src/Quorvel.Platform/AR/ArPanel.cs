using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.AR;

/// <summary>
/// The AR panel: F1 shows or hides it. It reads out the tracking and, while shown, its number keys
/// switch the real space's lights, force a tracking loss with a reason, set how long a forced loss
/// lasts, and end a loss early. Its labels come from <see cref="Labels"/> (the game's text table)
/// and fall back to English.
/// </summary>
public sealed class ArPanel : Behaviour
{
    public const Key LightsKey = Key.One;
    public const Key ShorterKey = Key.Six;
    public const Key LongerKey = Key.Seven;
    public const Key RecoverKey = Key.Zero;
    /// <summary>The panel's distance from the left edge, the room it leaves on the right for the menu button, and its size, in reference units.</summary>
    public const float Margin = 20f;
    public const float ClearOnTheRight = 230f;
    public const float MaxWidth = 1400f;
    public const float Height = 860f;
    public const float MinLossSeconds = 1f;
    public const float MaxLossSeconds = 30f;

    /// <summary>Number keys that force each loss reason.</summary>
    public static readonly IReadOnlyList<(Key Key, LostTrackingReason Reason)> LossKeys =
    [
        (Key.Two, LostTrackingReason.InsufficientLight),
        (Key.Three, LostTrackingReason.ExcessiveMotion),
        (Key.Four, LostTrackingReason.InsufficientFeatures),
        (Key.Five, LostTrackingReason.Other),
    ];

    private static readonly Dictionary<string, string> English = new()
    {
        ["AR_PANEL.TITLE"] = "AR tracking",
        ["AR_PANEL.CLOSE_HINT"] = "F1 closes",
        ["AR_PANEL.STATE"] = "State",
        ["AR_PANEL.REASON"] = "Reason",
        ["AR_PANEL.PLANES"] = "Planes",
        ["AR_PANEL.POINTS"] = "Points",
        ["AR_PANEL.LIGHTS"] = "Lights",
        ["AR_PANEL.ON"] = "on",
        ["AR_PANEL.OFF"] = "off",
        ["AR_PANEL.TOGGLE_LIGHTS"] = "Switch the lights",
        ["AR_PANEL.LOSE_LIGHT"] = "Lose tracking: too dark",
        ["AR_PANEL.LOSE_MOTION"] = "Lose tracking: too fast",
        ["AR_PANEL.LOSE_FEATURES"] = "Lose tracking: too little detail",
        ["AR_PANEL.LOSE_OTHER"] = "Lose tracking: other",
        ["AR_PANEL.LOSS_LENGTH"] = "Loss length",
        ["AR_PANEL.RECOVER"] = "Recover now",
        ["AR_PANEL.STATUS_NONE"] = "Off",
        ["AR_PANEL.STATUS_INITIALIZING"] = "Starting",
        ["AR_PANEL.STATUS_TRACKING"] = "Tracking",
        ["AR_PANEL.STATUS_LOST_TRACKING"] = "Lost tracking",
        ["AR_PANEL.REASON_NONE"] = "none",
        ["AR_PANEL.REASON_INITIALIZING"] = "starting up",
        ["AR_PANEL.REASON_INSUFFICIENT_LIGHT"] = "too dark",
        ["AR_PANEL.REASON_EXCESSIVE_MOTION"] = "moving too fast",
        ["AR_PANEL.REASON_INSUFFICIENT_FEATURES"] = "too little detail",
        ["AR_PANEL.REASON_OTHER"] = "other",
    };

    /// <summary>Every key the panel shows, for text tables to hold.</summary>
    public static IEnumerable<string> LabelKeys => English.Keys;

    private const string AreaUnit = " m²";
    private const string SecondsUnit = " s";

    /// <summary>What the panel shows besides the table's labels (its English labels and units), for the fonts to hold.</summary>
    public static IEnumerable<string> FixedTexts => English.Values.Append(AreaUnit).Append(SecondsUnit);

    private readonly StringBuilder _builder = new();
    private RectTransform? _box;
    private SceneObject? _canvasObject;
    private Text? _text;
    private ArSession? _session;
    private (SessionStatus, LostTrackingReason, int, int, bool, float, int) _shown;

    /// <summary>Looks a label up by key; an empty or missing answer falls back to English.</summary>
    public Func<string, string?>? Labels { get; set; }

    public float LossSeconds { get; set; } = 5f;

    public bool IsOpen => _canvasObject is { ActiveSelf: true };

    protected override void Awake()
    {
        _canvasObject = Engine.CreateObject("ARPanelCanvas", Transform);
        _canvasObject.AddComponent<Canvas>().SortingOrder = 900;
        var box = Engine.CreateObject("ARPanel", _canvasObject.Transform);
        // Top left, under the message bar: the room's menu button at the top right stays clear.
        _box = box.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(Margin, 230), new Vector2(WidthFor(Canvas.ReferenceSize.X), Height));
        box.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.1f, 0.86f);
        var textObject = Engine.CreateObject("ARPanelText", box.Transform);
        textObject.AddComponent<RectTransform>().Stretch(40, 30, 40, 30);
        _text = textObject.AddComponent<Text>();
        _text.FontSize = 40;
        _text.Alignment = TextAlignment.UpperLeft;
        _text.Color = new Color(0.92f, 0.95f, 1f);
        _canvasObject.SetActive(false);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (Engine.Controls.Bindings.IsPressed(input, InputAction.ArPanel)) _canvasObject!.SetActive(!_canvasObject.ActiveSelf);
        if (!IsOpen) return;
        // A wide window gives the panel more width, so its lines need not wrap.
        _box!.SizeDelta = new Vector2(WidthFor(Canvas.RootRect(input.ScreenSize).Width), Height);
        _session ??= ArSession.Of(Engine);
        if (_session is null) return;

        if (input.IsKeyPressed(LightsKey) && _session.Environment is { } environment)
        {
            environment.LightsOn = !environment.LightsOn;
            Engine.Log.Info($"AR panel: real-space lights {(environment.LightsOn ? "on" : "off")}");
        }
        foreach (var (key, reason) in LossKeys)
            if (input.IsKeyPressed(key)) _session.ForceLoss(reason, LossSeconds);
        if (input.IsKeyPressed(ShorterKey)) LossSeconds = MathF.Max(MinLossSeconds, LossSeconds - 1f);
        if (input.IsKeyPressed(LongerKey)) LossSeconds = MathF.Min(MaxLossSeconds, LossSeconds + 1f);
        if (input.IsKeyPressed(RecoverKey) && _session.ForcedLossSeconds > 0) _session.EndForcedLoss();

        Refresh(_session);
    }

    private void Refresh(ArSession session)
    {
        var shown = (session.Status, session.LostTrackingReason, session.Planes.Count, session.PointCloud.Count,
            session.Environment?.LightsOn ?? true, LossSeconds, (int)MathF.Ceiling(session.ForcedLossSeconds));
        if (shown == _shown && _text!.Value.Length > 0) return;
        _shown = shown;
        _text!.Value = Describe(session);
    }

    /// <summary>The panel's width on a canvas of this width: up to the menu button's corner, and no wider than a line reads well.</summary>
    public static float WidthFor(float canvasWidth) => Math.Clamp(canvasWidth - Margin - ClearOnTheRight, 0f, MaxWidth);

    /// <summary>The panel's text for the session as it stands; a key and its action are a tab apart, so a wrapped action keeps to its column.</summary>
    public string Describe(ArSession session)
    {
        var b = _builder.Clear();
        var c = CultureInfo.InvariantCulture;
        b.Append(Label("AR_PANEL.TITLE")).Append("   (").Append(Label("AR_PANEL.CLOSE_HINT")).Append(")\n\n");
        b.Append(Label("AR_PANEL.STATE")).Append(": ").Append(Label(StatusKey(session.Status)));
        if (session.ForcedLossSeconds > 0) b.Append(" (").Append(MathF.Ceiling(session.ForcedLossSeconds).ToString(c)).Append(SecondsUnit).Append(')');
        b.Append('\n');
        b.Append(Label("AR_PANEL.REASON")).Append(": ").Append(Label(ReasonKey(session.LostTrackingReason))).Append('\n');
        float area = 0;
        foreach (var plane in session.Planes) area += plane.Area;
        b.Append(Label("AR_PANEL.PLANES")).Append(": ").Append(session.Planes.Count.ToString(c))
            .Append(" (").Append(area.ToString("0.0", c)).Append(AreaUnit).Append(")   ")
            .Append(Label("AR_PANEL.POINTS")).Append(": ").Append(session.PointCloud.Count.ToString(c)).Append('\n');
        b.Append(Label("AR_PANEL.LIGHTS")).Append(": ").Append(Label(session.Environment?.LightsOn ?? true ? "AR_PANEL.ON" : "AR_PANEL.OFF")).Append("\n\n");
        b.Append("1\t").Append(Label("AR_PANEL.TOGGLE_LIGHTS")).Append('\n');
        b.Append("2\t").Append(Label("AR_PANEL.LOSE_LIGHT")).Append('\n');
        b.Append("3\t").Append(Label("AR_PANEL.LOSE_MOTION")).Append('\n');
        b.Append("4\t").Append(Label("AR_PANEL.LOSE_FEATURES")).Append('\n');
        b.Append("5\t").Append(Label("AR_PANEL.LOSE_OTHER")).Append('\n');
        b.Append("6 7\t").Append(Label("AR_PANEL.LOSS_LENGTH")).Append(": ").Append(LossSeconds.ToString("0", c)).Append(SecondsUnit).Append('\n');
        b.Append("0\t").Append(Label("AR_PANEL.RECOVER"));
        return b.ToString();
    }

    private string Label(string key)
    {
        var text = Labels?.Invoke(key);
        return string.IsNullOrEmpty(text) ? English.GetValueOrDefault(key, key) : text;
    }

    public static string StatusKey(SessionStatus status) => status switch
    {
        SessionStatus.Initializing => "AR_PANEL.STATUS_INITIALIZING",
        SessionStatus.Tracking => "AR_PANEL.STATUS_TRACKING",
        SessionStatus.LostTracking => "AR_PANEL.STATUS_LOST_TRACKING",
        _ => "AR_PANEL.STATUS_NONE",
    };

    public static string ReasonKey(LostTrackingReason reason) => reason switch
    {
        LostTrackingReason.Initializing => "AR_PANEL.REASON_INITIALIZING",
        LostTrackingReason.InsufficientLight => "AR_PANEL.REASON_INSUFFICIENT_LIGHT",
        LostTrackingReason.ExcessiveMotion => "AR_PANEL.REASON_EXCESSIVE_MOTION",
        LostTrackingReason.InsufficientFeatures => "AR_PANEL.REASON_INSUFFICIENT_FEATURES",
        LostTrackingReason.Other => "AR_PANEL.REASON_OTHER",
        _ => "AR_PANEL.REASON_NONE",
    };
}
