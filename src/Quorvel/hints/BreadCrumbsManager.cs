using System.Collections;
using System.Numerics;
using Quorvel.Ads;
using Quorvel.Localization;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Hints;

/// <summary>
/// The hints of a room: its steps (breadcrumbs), completed by the room flow in any order, each with a
/// hint text. The hint button opens a small pop-up about the lowest step not done yet; a locked hint
/// offers a rewarded video that unlocks it for the rest of the room. Left alone for a while, the
/// button starts to blink. Lives on the hints area of the room overlay.
/// </summary>
public class BreadCrumbsManager : Behaviour
{
    public const string ToOpenParameter = "toOpen";
    public const float BlinkAfterSeconds = 180f;
    public const string NetworkErrorKey = "COMMON.NETWORK_ERROR";
    public const string WholeVideoKey = "COMMON.HINT_NEEDS_WHOLE_VIDEO";

    public string roomKey = "";
    public int breadCrumbsCount;
    private Image? backgroundImage;
    public Image? hintButtonImage;
    public Image? hintImageInButton;
    public Texture?[] hintsButtonSpritesOff = new Texture?[2];
    private Animator? hintPopupAnimator;
    public SceneObject? hintBuyUI;
    public SceneObject? hintInfoUI;
    private Text? hintInfoText;
    public SceneObject? particlesHintPopup;
    private BreadCrumb[] breadCrumbs = [];
    private float time;
    private int alphaState;
    private bool isVisible;

    private static readonly Color Transparent = new(1, 1, 1, 0);

    protected override void Awake()
    {
        hintInfoText = hintInfoUI?.GetComponentInChildren<Text>(includeInactive: true);
        hintPopupAnimator = AnimatorAbove(hintBuyUI);
        SetPopupScale(Vector3.Zero);
        hintButtonImage?.SceneObject.SetActive(false);
        backgroundImage = GetComponent<Image>();
        isVisible = false;

        var texts = LocalizationManager.instance;
        breadCrumbs = new BreadCrumb[Math.Max(0, breadCrumbsCount)];
        for (int i = 0; i < breadCrumbs.Length; i++)
        {
            string key = roomKey + ".HINT_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            breadCrumbs[i] = new BreadCrumb
            {
                isCompleted = false,
                hint = new Hint { text = texts?.GetLocalizedValue(key) ?? "", isEnabled = false },
            };
        }
        if (backgroundImage is not null) backgroundImage.Enabled = false;
    }

    protected override void OnEnable()
    {
        SetPopupScale(Vector3.Zero);
        if (hintPopupAnimator is { Controller.DefaultState: { } closed } animator)
        {
            // Animators start over when their object is shown again, so an open pop-up opens anew.
            animator.Play(closed);
            animator.SetBool(ToOpenParameter, isVisible);
        }
        if (hintButtonImage is not null) hintButtonImage.Sprite = hintsButtonSpritesOff[0];
        if (hintImageInButton is not null) hintImageInButton.Color = Transparent;
        hintInfoUI?.SetActive(false);
        particlesHintPopup?.SetActive(false);
        hintBuyUI?.SetActive(true);
    }

    protected override void Start()
    {
        time = 0f;
        alphaState = 0;
        particlesHintPopup?.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        time += dt;
        if (PopupScaleX() != 0f || hintImageInButton is null) return;
        float a = hintImageInButton.Color.a;
        switch (alphaState)
        {
            case 2:
                if (a > 0f) hintImageInButton.Color = new Color(1, 1, 1, a - dt);
                else alphaState = 1;
                break;
            case 1:
                if (a < 1f) hintImageInButton.Color = new Color(1, 1, 1, a + dt);
                else alphaState = 2;
                break;
            default:
                // A second step while the pop-up is closed: the idle time counts double, kept on purpose.
                time += dt;
                if (time > BlinkAfterSeconds)
                {
                    time = 0f;
                    alphaState = 1;
                    if (hintButtonImage is not null) hintButtonImage.Sprite = hintsButtonSpritesOff[1];
                    hintImageInButton.Color = Transparent;
                }
                break;
        }
    }

    public void SetCrumb(int id) => breadCrumbs[id].isCompleted = true;

    /// <summary>How many of the room's hints the player has unlocked.</summary>
    public int HintsUsed
    {
        get
        {
            int used = 0;
            foreach (var crumb in breadCrumbs)
                if (crumb.hint.isEnabled) used++;
            return used;
        }
    }

    public void SetCrumbs(int id)
    {
        for (int i = 0; i <= id; i++) breadCrumbs[i].isCompleted = true;
    }

    /// <summary>The lowest step not done yet, or null when every step is done.</summary>
    public BreadCrumb? GetNextBreadCrumb()
    {
        for (int i = 0; i < breadCrumbs.Length; i++)
        {
            if (breadCrumbs[i].isCompleted) continue;
            Engine.Log.Info(">>> GetClue " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + breadCrumbs[i].hint.text);
            return breadCrumbs[i];
        }
        return null;
    }

    /// <summary>Shows the hint button once the player has read the intro; the pop-up starts closed.</summary>
    public void ShowHintButton()
    {
        SetPopupScale(Vector3.Zero);
        hintButtonImage?.SceneObject.SetActive(true);
    }

    /// <summary>The hint button: opens the pop-up on the next step's hint (or its offer), or closes it. Ignored while it animates.</summary>
    public void TriggerHintPopup()
    {
        float scale = PopupScaleX();
        if (scale == 1f)
        {
            if (hintButtonImage is not null) hintButtonImage.Sprite = hintsButtonSpritesOff[0];
            if (hintImageInButton is not null) hintImageInButton.Color = Transparent;
            isVisible = false;
            if (backgroundImage is not null) backgroundImage.Enabled = false;
            hintPopupAnimator?.SetBool(ToOpenParameter, false);
            particlesHintPopup?.SetActive(false);
            return;
        }
        if (scale != 0f) return;

        time = 0f;
        if (hintImageInButton is not null) hintImageInButton.Color = Color.White;
        if (GetNextBreadCrumb() is not { } crumb) return;
        alphaState = 0;
        if (crumb.hint.isEnabled)
        {
            hintInfoUI?.SetActive(true);
            hintBuyUI?.SetActive(false);
            ShowHint(crumb.hint);
        }
        else
        {
            hintInfoUI?.SetActive(false);
            hintBuyUI?.SetActive(true);
        }
        isVisible = true;
        if (backgroundImage is not null) backgroundImage.Enabled = true;
        hintPopupAnimator?.SetBool(ToOpenParameter, true);
    }

    /// <summary>
    /// The offer's button: shows the next step's hint when it is unlocked, else plays a rewarded video
    /// for it. A reward already waiting (a video that ended while nobody was waiting for it) unlocks
    /// the hint at once instead of being left unused.
    /// </summary>
    public void GetHint()
    {
        if (GetNextBreadCrumb() is not { } crumb) return;
        if (crumb.hint.isEnabled)
        {
            ShowHint(crumb.hint);
            return;
        }
        if (AdManager.instance is not { } ads) return;
        if (ads.GetRewardCount() > 0)
        {
            Unlock(crumb, ads);
            return;
        }
        StartTask(RewardedVideo(crumb, ads));
    }

    private IEnumerator RewardedVideo(BreadCrumb crumb, AdManager ads)
    {
        bool startedHere = ads.IsAdClosed();
        ads.RewardAdShow();
        startedHere &= !ads.IsAdClosed();
        while (!ads.IsAdClosed()) yield return null;
        if (ads.GetRewardCount() > 0) Unlock(crumb, ads);
        else if (ads.GetErrorCode() != AdManager.AD_ERROR.SUCCESS) ShowHintError(NetworkErrorKey);
        // Its video closed before the end: the player learns why the hint stays locked.
        else if (startedHere && !crumb.hint.isEnabled) ShowHintError(WholeVideoKey);
    }

    private void Unlock(BreadCrumb crumb, AdManager ads)
    {
        crumb.hint.isEnabled = true;
        ads.SubstractRewardCount();
        ShowHint(crumb.hint);
    }

    public void ShowHint(Hint hint)
    {
        hintBuyUI?.SetActive(false);
        hintInfoUI?.SetActive(true);
        if (hintInfoText is not null) hintInfoText.Value = hint.text;
        particlesHintPopup?.SetActive(true);
    }

    public void ShowHintError(string key)
    {
        hintBuyUI?.SetActive(false);
        hintInfoUI?.SetActive(true);
        if (hintInfoText is not null) hintInfoText.Value = LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
    }

    private static Animator? AnimatorAbove(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Animator>() is { } a) return a;
        return null;
    }

    private float PopupScaleX() => hintPopupAnimator?.Transform.LocalScale.X ?? 0f;

    private void SetPopupScale(Vector3 scale)
    {
        if (hintPopupAnimator is not null) hintPopupAnimator.Transform.LocalScale = scale;
    }
}
