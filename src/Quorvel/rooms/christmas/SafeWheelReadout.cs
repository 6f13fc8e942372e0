using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms.Christmas;

/// <summary>The safe box panel's digits: each wheel button shows the digit its wheel stands on or is turning to.</summary>
public class SafeWheelReadout : Behaviour
{
    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public SafeBoxController? safe;
    public Text[] digits = [];

    protected override void Update()
    {
        if (safe is null) return;
        for (int i = 0; i < digits.Length && i < SafeBoxController.WheelCount; i++)
            digits[i].Value = DigitTexts[safe.DigitOf(i)];
    }
}
