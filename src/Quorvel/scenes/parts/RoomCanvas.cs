using System.Numerics;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Scenes.Parts;

/// <summary>The room's own screen: for now the countdown, which the room's game starts once the player is in.</summary>
public static class RoomCanvas
{
    public const string CanvasName = "RoomCanvas";
    public const string CountdownName = "Countdown";

    public static CountDownTimer BuildCountdown(Engine engine, float seconds = 600f)
    {
        var canvas = engine.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortingOrder = 5;

        var countdown = engine.CreateObject(CountdownName, canvas.Transform);
        countdown.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(320, 110), new Vector2(0.5f, 0f));
        var plate = countdown.AddComponent<Image>();
        plate.Color = new Color(0.07f, 0.07f, 0.12f, 0.72f);
        plate.CornerRadius = 28;
        plate.RaycastTarget = false;
        var timer = countdown.AddComponent<CountDownTimer>();
        timer.countownSeconds = seconds;

        var face = engine.CreateObject("CountdownText", countdown.Transform);
        face.AddComponent<RectTransform>().Stretch();
        var text = face.AddComponent<Text>();
        text.FontSize = 72;
        text.Bold = true;
        text.Color = Color.FromRgb(244, 214, 150);
        // The game starts it; until then it is not counting.
        countdown.SetActive(false);
        return timer;
    }
}
