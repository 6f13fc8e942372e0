using System;

namespace Quorvel.Frame;

[Serializable]
public class GameData
{
    public int roomId;
    public string? languageSufix;
    public float volumeMusic;
    public float volumeEffects;

    public const float DefaultVolume = 0.5f;

    // The file may hold anything a hand or a damaged disk put there: the game reads the fields through
    // these, into their ranges, and leaves the stored values as they are until the player changes them.

    /// <summary>Rooms won, never below 0: a negative roomId opens the first room.</summary>
    public int RoomsWon => Math.Max(roomId, 0);

    public float MusicVolume => UsableVolume(volumeMusic);
    public float EffectsVolume => UsableVolume(volumeEffects);

    /// <summary>A volume from 0 to 1; one that is not a number gives the default.</summary>
    public static float UsableVolume(float stored) => float.IsNaN(stored) ? DefaultVolume : Math.Clamp(stored, 0f, 1f);
}
