using Quorvel.Platform.Core;

namespace Quorvel.Guards;

/// <summary>Shakes the device while the play-area warning is shown: at once, then about every 0.7 seconds.</summary>
public class GeoDefensePopUp : Behaviour
{
    public const float PulseEverySeconds = 0.7f;

    private float timer;

    protected override void OnEnable() => timer = 0;

    protected override void Update()
    {
        if (timer == 0)
        {
            Engine.Device.Vibrate();
            timer += Engine.Time.DeltaTime;
        }
        else if (timer > PulseEverySeconds)
        {
            timer = 0;
        }
        else
        {
            timer += Engine.Time.DeltaTime;
        }
    }
}
