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
}
