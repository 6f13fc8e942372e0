/*
 * Turns pointer drags into a horizontal offset for a row of cards and lays the row out anew each
 * frame. Start measures the spacing and centres a card at once; after that Update eases the strip,
 * reads the pointer, then places, scales and fades the cards, in that order. OnSwipeComplete moves
 * no card itself: it picks the new focus, sets lerpPage, whose negative is the strip's resting
 * offset, and zeroes lerpTimer, which starts the ease.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

/// <summary>
/// The strip of room cards: a drag of more than 30 pixels moves the focus one card, then the strip
/// eases so the focused card stands in the centre, larger and opaque; the dots mark it.
/// </summary>
public class Carousel : Behaviour
{
    public const float SWIPE_THURST_HOLD = 30f;
    public const float SPACE_BETWEEN_CARDS = 285f;

    /// <summary>The focused card is drawn this much larger than the others.</summary>
    public const float FocusedScale = 1.2f;

    public bool startWelcomeScreen;
    public RectTransform[] introImages = [];
    public Image[] circles = [];
    public Texture? selected;
    public Texture? unselected;
    public float wide;
    public float mousePositionStartX;
    public float dragAmount;
    public float screenPosition;
    public float lastScreenPosition;
    public float lerpTimer;
    public float lerpPage;
    public int pageCount = 1;
    /// <summary>
    /// Decides how pageCount is read: with "right" the focused index is pageCount - 1, with "left"
    /// it is pageCount itself. Card 2 is 3 with "right" but 2 with "left", so change the two
    /// together.
    /// </summary>
    public string side = "";
    public bool canSwipe;
    public SceneObject? cartoonWindow;

    private Image?[] _cardImages = [];

    /// <summary>Distance between neighbouring cards.</summary>
    public float Pitch => wide + SPACE_BETWEEN_CARDS;

    /// <summary>The card in focus.</summary>
    public int FocusedCard => side == "left" ? pageCount : pageCount - 1;

    protected override void Start()
    {
        wide = cartoonWindow is null ? 0f : UiLayout.ReferenceRect(cartoonWindow, Engine.Input.ScreenSize).Width;
        for (int i = 1; i < introImages.Length; i++)
            introImages[i].AnchoredPosition = new System.Numerics.Vector2(Pitch * i, 0);
        // Looked up once for Update; a card without an Image stays null here and is scaled but not
        // faded.
        _cardImages = new Image?[introImages.Length];
        for (int i = 0; i < introImages.Length; i++) _cardImages[i] = introImages[i].GetComponent<Image>();
        startWelcomeScreen = true;
        side = "right";
        // The page opens on the room the player will play next: the newest one open to them.
        FocusOn(Math.Clamp(Frame.GameDataBS.gameData?.RoomsWon ?? 0, 0, Math.Max(0, introImages.Length - 1)));
    }

    /// <summary>Puts card <paramref name="card"/> in the centre at once, as if swiped to.</summary>
    private void FocusOn(int card)
    {
        pageCount = card + 1;
        lerpPage = Pitch * card;
        screenPosition = lastScreenPosition = -lerpPage;
        for (int i = 0; i < circles.Length; i++) circles[i].SetSprite(i == card ? selected : unselected);
    }

    protected override void Update()
    {
        if (!startWelcomeScreen) return;
        var input = Engine.Input;
        float dt = Engine.Time.DeltaTime;

        lerpTimer += dt;
        if (lerpTimer < 0.333f)
        {
            // The start point moves along too, so each frame covers a share of what is left: 30%
            // of it when lerpTimer is 0.1.
            screenPosition = lastScreenPosition = Lerp(lastScreenPosition, -lerpPage, lerpTimer * 3f);
        }

        if (input.PointerPressed)
        {
            float y = input.PointerPosition.Y;
            float h = input.ScreenHeight;
            if (y > 0.2f * h && y < 0.8f * h)
            {
                canSwipe = true;
                mousePositionStartX = input.PointerPosition.X;
            }
        }

        if (input.PointerHeld && canSwipe)
        {
            dragAmount = input.PointerPosition.X - mousePositionStartX;
            screenPosition = lastScreenPosition + dragAmount;
        }

        if (MathF.Abs(dragAmount) > SWIPE_THURST_HOLD && canSwipe)
        {
            // Ends the drag until a new press, so one press moves the focus one card at most.
            canSwipe = false;
            lastScreenPosition = screenPosition;
            // On the last card a leftward drag only eases back, since a further step would focus
            // past the end.
            if (pageCount == introImages.Length && side == "right" && dragAmount < 0) lerpTimer = 0f;
            else OnSwipeComplete();
        }

        // Too short a drag eases back from lastScreenPosition, which the drag left alone.
        if (input.PointerReleased && MathF.Abs(dragAmount) < SWIPE_THURST_HOLD) lerpTimer = 0f;

        int focused = FocusedCard;
        // Capped at 1 so a long frame lands on the target scale without overshooting; a 0.02 s
        // frame closes a tenth of the gap.
        float k = Math.Clamp(dt * 5f, 0f, 1f);
        for (int i = 0; i < introImages.Length; i++)
        {
            var card = introImages[i];
            card.AnchoredPosition = new System.Numerics.Vector2(screenPosition + Pitch * i, 0);
            float target = i == focused ? FocusedScale : 1.0f;
            var s = card.Transform.LocalScale;
            card.Transform.LocalScale = new System.Numerics.Vector3(s.X + (target - s.X) * k, s.Y + (target - s.Y) * k, s.Z + (target - s.Z) * k);
            if (_cardImages[i] is { } image) image.Color = image.Color.WithAlpha(i == focused ? 1.0f : 0.5f);
        }
    }

    private void OnSwipeComplete()
    {
        lastScreenPosition = screenPosition;
        if (dragAmount > 0)
        {
            if (pageCount == 0)
            {
                lerpTimer = 0f;
                lerpPage = 0f;
            }
            else
            {
                // Card 2 held as 3 with "right" takes two steps down to 1, which "left" reads as
                // card 1. The first card, held as 1, would reach -1, hence the floor below.
                if (side == "right") pageCount--;
                pageCount--;
                lerpTimer = 0f;
                side = "left";
                if (pageCount < 0) pageCount = 0;
                lerpPage = Pitch * pageCount;
            }
            for (int i = 0; i < circles.Length; i++) circles[i].SetSprite(i == pageCount ? selected : unselected);
        }
        else if (dragAmount < 0)
        {
            // Card 1 held as 1 with "left" becomes 2, which gives lerpPage two pitches, and then
            // 3, which "right" reads as card 2; lerpPage must be set between the two steps.
            if (side == "left") pageCount++;
            lerpPage = Pitch * pageCount;
            pageCount++;
            lerpTimer = 0f;
            side = "right";
            for (int i = 0; i < circles.Length; i++) circles[i].SetSprite(i == pageCount - 1 ? selected : unselected);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
