using Quorvel.Desktop.Ads;
using Quorvel.Platform.Core;
using Quorvel.Platform.Replays;

namespace Quorvel.Desktop.Replays;

/// <summary>Plays a recording back without a window, as fast as the machine goes, with the frame times it had.</summary>
public static class HeadlessReplay
{
    public static long Run(Engine engine, ReplayPlayer replay, long? maxFrames)
    {
        // Where an ad on screen took the finger in the run (a window), it does here too.
        var adPointer = replay.Recording.Header.AdsTakeTheFinger ? new AdPointerRouter(engine.Ads) : null;
        long frames = 0;
        while (!replay.IsFinished)
        {
            if (maxFrames is { } max && frames >= max) return frames;
            if (engine.Device.QuitRequested) break;
            ref readonly var recorded = ref replay.Next();
            var frame = recorded.Input;
            adPointer?.Route(ref frame);
            engine.Input.BeginFrame(frame);
            engine.Step(recorded.Seconds);
            frames++;
        }
        replay.CheckEnd();
        return frames;
    }
}
