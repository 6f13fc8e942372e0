/*
 * Joins the hint button, the pop-up and its two views to one BreadCrumbsManager, which is added to
 * the area only after the parts it refers to exist; the click listeners come last because they are
 * methods of that manager. Two animators work independently: the pop-up's follows a bool through
 * the states of PopupAnimation, while the one added by Sparkles loops a single clip. Both clips
 * are assembled in code from keyframes, so curve names and times must keep matching the objects
 * and durations used here.
 */
using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Hints;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Scenes.Room;

/// <summary>
/// The hints area of a room's overlay: a full-screen dim layer (shown behind the open pop-up), the
/// hint button with its blinking glow at the top left, and the hint pop-up with its offer view, text
/// view, sparkles and close button. The pop-up's animator scales it between exactly 0 and exactly 1.
/// </summary>
public static class HintsAreaBuilder
{
    /// <summary>
    /// These two name the resting states of PopupAnimation; the moving states between them,
    /// "Opening" and "Closing", are literals there.
    /// </summary>
    public const string OpenState = "Open";
    public const string ClosedState = "Closed";
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;

    /// <summary>
    /// The returned manager sits on the area itself, so its SceneObject is the whole hints area,
    /// which RoomCanvasBuilder hands to the room UI as hintsUI.
    /// </summary>
    public static BreadCrumbsManager Build(Engine e, Transform parent, string roomKey, int breadCrumbsCount)
    {
        var area = Stretch(e, "HintsArea", parent);
        area.AddComponent<Image>().Color = Palette.Dim;

        var button = PictureButton(e, "HintButton", area.Transform,
            Placement.TopLeft(36, RoomCanvasBuilder.TopRowY - 8, new Vector2(176, 176)), RoomPictures.HintButton(lit: false), null);
        var glow = Picture(e, "HintGlow", button.Transform, Placement.Fill(), RoomPictures.HintGlow());
        // Starts fully transparent, so the glow stays unseen until its alpha is raised.
        glow.Color = new Color(1, 1, 1, 0);

        var popup = PanelBox(e, "HintPopup", area.Transform, Placement.Centre(new Vector2(920, 960), new Vector2(0, -40)));
        popup.AddComponent<Animator>().Controller = PopupAnimation();
        Label(e, "HintTitle", popup.Transform, Placement.TopCentre(40, new Vector2(760, 110)),
            "ROOM_UI.HINT", 84, color: Palette.Gold, bold: true);

        var offer = Stretch(e, "HintOffer", popup.Transform);
        Picture(e, "HintVideo", offer.Transform, Placement.TopCentre(170, new Vector2(300, 210)), RoomPictures.Video());
        Label(e, "HintOfferText", offer.Transform, Placement.TopCentre(400, new Vector2(780, 170)),
            "ROOM_UI.WATCH_VIDEO", 52);
        var offerButton = TextButton(e, "HintOfferButton", offer.Transform,
            Placement.BottomCentre(200, new Vector2(560, 130)), "ROOM_UI.WATCH_BUTTON", null);

        var info = Stretch(e, "HintInfo", popup.Transform);
        // The insets of 170 and 200 keep the text clear of the title, which ends 150 below the
        // top, and of the close button, which reaches 170 above the bottom.
        Label(e, "HintText", info.Transform, Placement.Fill(70, 170, 70, 200), null, 56);

        // Created after both views and before the close button, so the sparkles draw over the hint
        // text but under the button.
        var particles = Stretch(e, "HintParticles", popup.Transform);
        Sparkles(e, particles);

        var close = TextButton(e, "HintCloseButton", popup.Transform,
            Placement.BottomCentre(50, new Vector2(400, 120)), "ROOM_UI.CLOSE", null, primary: false, fontSize: 48);

        // The sprite order matters: index 0 is the unlit picture the button already shows, index 1
        // the lit one.
        var crumbs = area.AddComponent(new BreadCrumbsManager
        {
            roomKey = roomKey,
            breadCrumbsCount = breadCrumbsCount,
            hintButtonImage = button.GetComponent<Image>(),
            hintImageInButton = glow,
            hintsButtonSpritesOff = [RoomPictures.HintButton(lit: false), RoomPictures.HintButton(lit: true)],
            hintBuyUI = offer,
            hintInfoUI = info,
            particlesHintPopup = particles,
        });
        // The hint button and the close button share one handler, so neither tells the manager
        // whether to open or close.
        button.OnClick.AddListener(crumbs.TriggerHintPopup);
        close.OnClick.AddListener(crumbs.TriggerHintPopup);
        offerButton.OnClick.AddListener(crumbs.GetHint);
        return crumbs;
    }

    /// <summary>Closed (scale 0), opening, open (scale 1), closing, driven by the bool "toOpen".</summary>
    public static AnimatorController PopupAnimation()
    {
        var c = new AnimatorController("hint-popup").Bool(BreadCrumbsManager.ToOpenParameter);
        c.State(ClosedState).To("Opening", Condition.IsTrue(BreadCrumbsManager.ToOpenParameter));
        c.State("Opening", Scale("hint-popup-open", OpenSeconds, 0f, 1f, Ease.EaseOut)).ToAfterEnd(OpenState);
        // The bool is read only in the two resting states. If it turns false 0.1 s into opening,
        // the pop-up still finishes its 0.25 s and reaches Open before it starts to close.
        c.State(OpenState).To("Closing", Condition.IsFalse(BreadCrumbsManager.ToOpenParameter));
        c.State("Closing", Scale("hint-popup-close", CloseSeconds, 1f, 0f, Ease.EaseIn)).ToAfterEnd(ClosedState);
        return c;
    }

    private static AnimationClip Scale(string name, float seconds, float from, float to, Ease ease)
    {
        var clip = new AnimationClip(name, seconds);
        // All three axes get the same curve, which keeps the proportions; the ease sits on the
        // starting key because it shapes the stretch towards the next one.
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
            clip.Curve("", axis, new Keyframe(0f, from, ease), new Keyframe(seconds, to));
        return clip;
    }

    /// <summary>Sparkles that rise, swell and fade around the hint text, each on its own beat.</summary>
    private static void Sparkles(Engine e, SceneObject particles)
    {
        // X and Y are fractions of the particles area. The spots are placed with a zero offset, so
        // the AnchoredY curve below supplies the entire vertical shift.
        var spots = new (float X, float Y, float Size)[]
        {
            (0.12f, 0.30f, 70), (0.86f, 0.26f, 56), (0.20f, 0.78f, 50), (0.80f, 0.74f, 72), (0.50f, 0.20f, 44), (0.64f, 0.86f, 40),
        };
        const float period = 1.6f;
        var clip = new AnimationClip("hint-sparkles", period, loop: true);
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, size) = spots[i];
            string name = "Sparkle" + i;
            Picture(e, name, particles.Transform, Placement.CentredAt(new Vector2(x, y), Vector2.Zero, new Vector2(size)), RoomPictures.Sparkle());
            // Starts are spread evenly, about 0.27 s apart for six sparkles. The float comes first
            // in the product, so the division does not truncate.
            float shift = period * i / spots.Length;
            float Wrap(float t) => (t + shift) % period;
            // Each sparkle's cycle starts at its own moment; the keys are laid out in clip time.
            var keys = new List<(float T, float Alpha, float Scale, float Rise)>
            {
                (Wrap(0f), 0f, 0.4f, 0f), (Wrap(0.5f), 1f, 1.1f, -24f), (Wrap(1.2f), 0f, 0.6f, -60f),
            };
            // Wrapping can break time order: for sparkle 3 the shift is 0.8, the keys land at 0.8,
            // 1.3 and 0.4, and sorting makes the fade-out key first.
            keys.Sort((a, b) => a.T.CompareTo(b.T));
            // The clip's ends fall between the last key and the first one of the next round: give both
            // ends that in-between value, so the loop joins without a jump.
            var first = keys[0];
            var last = keys[^1];
            // The share of the gap across the loop point that lies before the clip's end. For
            // sparkle 3 it is 0.3 / 0.7, about 0.43, giving an edge alpha of about 0.57. Sparkle 0
            // has a key at time 0, so the share is 1 and the edge equals that key. The divisor
            // stays positive because wrapped times are below the period.
            float k0 = (period - last.T) / (first.T + period - last.T);
            float Between(float a, float b) => a + (b - a) * k0;
            var edge = (Alpha: Between(last.Alpha, first.Alpha), Scale: Between(last.Scale, first.Scale), Rise: Between(last.Rise, first.Rise));
            var alpha = new List<Keyframe> { new(0f, edge.Alpha) };
            var scale = new List<Keyframe> { new(0f, edge.Scale) };
            var rise = new List<Keyframe> { new(0f, edge.Rise) };
            foreach (var k in keys)
            {
                alpha.Add(new Keyframe(k.T, k.Alpha));
                scale.Add(new Keyframe(k.T, k.Scale));
                rise.Add(new Keyframe(k.T, k.Rise));
            }
            alpha.Add(new Keyframe(period, edge.Alpha));
            scale.Add(new Keyframe(period, edge.Scale));
            rise.Add(new Keyframe(period, edge.Rise));
            // The curve finds its sparkle by object name, so this must be the name given to the
            // picture above.
            clip.Curve(name, AnimatedProperty.Alpha, alpha.ToArray());
            clip.Curve(name, AnimatedProperty.ScaleX, scale.ToArray());
            clip.Curve(name, AnimatedProperty.ScaleY, scale.ToArray());
            clip.Curve(name, AnimatedProperty.AnchoredY, rise.ToArray());
        }
        var controller = new AnimatorController("hint-sparkles");
        controller.State("Twinkle", clip);
        particles.AddComponent<Animator>().Controller = controller;
    }
}
