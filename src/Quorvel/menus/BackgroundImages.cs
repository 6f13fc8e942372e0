using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

/// <summary>
/// The menu background: two stacked images that its animation cross-fades while an animation event
/// (<see cref="UpdateSprite"/>) loads the next picture into the hidden one, and slowly zooms. Picking
/// a room freezes it on that room.
/// </summary>
public class BackgroundImages : Behaviour
{
    public Texture[] backgrounds = [];
    public int id;
    public Image[] bgs = [];
    public bool selection;
    public Animator? animator;
    /// <summary>A room was picked: the background stays on it.</summary>
    public bool frozen;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>
    /// The zoom steps on whole pixels: each picture's size is held to steps that move its top and
    /// bottom edges a whole pixel, so the frames between show nothing new (a zoom of a third of a
    /// pixel a frame looks the same stepped) and the window need not draw them. A player who turned
    /// screen motion off sees the pictures still, only cross-fading.
    /// </summary>
    protected override void LateUpdate()
    {
        float height = Engine.Input.ScreenSize.Y;
        if (height <= 0) return;
        bool zooms = Engine.Display.ScreenMotion;
        foreach (var image in bgs)
        {
            var tf = image.Transform;
            var scale = tf.LocalScale;
            float stepped = zooms ? PixelStep(scale.Y, height) : 1f;
            if (stepped != scale.X || stepped != scale.Y) tf.LocalScale = new Vector3(stepped, stepped, scale.Z);
        }
    }

    /// <summary>The scale nearest <paramref name="scale"/> at which a picture <paramref name="height"/> pixels high grows by whole pixels at each edge.</summary>
    public static float PixelStep(float scale, float height) => MathF.Round(scale * height / 2) * 2 / height;

    public void UpdateSprite()
    {
        if (backgrounds.Length == 0) return;
        id++;
        if (id >= backgrounds.Length) id = 0;
        (selection ? bgs[1] : bgs[0]).SetSprite(backgrounds[id]);
        selection = !selection;
    }

    /// <summary>A room's picture painted anew (for the window's size) takes the old one's place, where it shows too.</summary>
    public void Replace(int room, Texture picture)
    {
        var old = backgrounds[room];
        backgrounds[room] = picture;
        foreach (var image in bgs)
            if (ReferenceEquals(image.Sprite, old)) image.SetSprite(picture);
    }

    public void SetGameSelectedBackground(int roomId)
    {
        frozen = true;
        if (animator is not null) animator.Enabled = false;
        bgs[0].SceneObject.SetActive(true);
        bgs[1].SceneObject.SetActive(false);
        bgs[0].SetSprite(backgrounds[roomId]);
    }
}
