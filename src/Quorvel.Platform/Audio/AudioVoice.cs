namespace Quorvel.Platform.Audio;

/// <summary>One sounding of a clip on a source: the source's own clip, or an overlapping one-shot. A value, so a
/// tone played every few frames (a replayed sequence) allocates nothing.</summary>
public readonly struct AudioVoice
{
    private static long s_nextId;

    internal AudioVoice(AudioClip clip, double startTime, bool loop, float volumeScale, bool isMain)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Clip = clip;
        StartTime = startTime;
        Loop = loop;
        VolumeScale = volumeScale;
        IsMain = isMain;
    }

    /// <summary>Unique for the run, so a host can tell a new sounding from one it already plays.</summary>
    public long Id { get; }
    public AudioClip Clip { get; }
    /// <summary>Game time it began.</summary>
    public double StartTime { get; }
    public bool Loop { get; }
    public float VolumeScale { get; }
    /// <summary>The source's own clip (started by Play), as opposed to a one-shot.</summary>
    public bool IsMain { get; }

    public bool IsSoundingAt(double time) => Loop ? Clip.Length > 0 : time < StartTime + Clip.Length;
}
