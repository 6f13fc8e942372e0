namespace Quorvel.Platform.Audio;

/// <summary>Which of the master mix's two buses a source plays into: the music ducks under the effects.</summary>
public enum AudioBus { Effects, Music }
