using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The typewriter's panel (game pop-up 2): a sheet rolled into the machine with the text field on its
/// typing line. Enter submits what is typed (a wrong word shakes the sheet); tapping the sheet gives
/// the field the keyboard again.
/// The typewriter puzzle sits on the pop-up itself and opens the desk's drawer.
/// </summary>
public static class TypewriterPanel
{
    public const string FieldName = "TypewriterInput";
    public const string SheetName = "TypewriterSheet";

    public static TypewriterController Build(Engine e, SceneObject popup, Transform panel, WritingDesk.Parts desk)
    {
        var ink = Color.FromRgb(30, 26, 44);
        var sheet = Node(e, SheetName, panel, Placement.Centre(new Vector2(ClassicPanelPictures.SheetWidth, ClassicPanelPictures.SheetHeight), new Vector2(0, 10)));
        sheet.AddComponent<Image>().Sprite = ClassicPanelPictures.Sheet;
        var sheetButton = sheet.AddComponent<Button>();

        var field = Node(e, FieldName, sheet.Transform, Placement.TopCentre(200, new Vector2(600, 130)));
        PanelImage(field, Color.FromRgb(255, 252, 240, 150), 14);
        var typed = Label(e, "TypewriterText", field.Transform, Placement.Fill(20, 10, 20, 10), null, 76, ink, TextAlignment.MiddleCenter, bold: true);
        typed.Wrap = false;
        var input = field.AddComponent(new InputField { TextComponent = typed, CharacterLimit = 24 });

        var shake = sheet.AddComponent<PanelShake>();
        var typewriter = popup.AddComponent(new TypewriterController { keyObject = desk.Key, drawerAnimator = desk.Drawer, sheetShake = shake });
        input.OnSubmit.AddListener(_ => typewriter.InputTextTypewriter());
        sheetButton.OnClick.AddListener(typewriter.TriggerKeyboard);
        return typewriter;
    }
}
