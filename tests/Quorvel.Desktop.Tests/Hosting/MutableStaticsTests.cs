/*
 * Scans compiled assemblies by reflection for static fields that can be reassigned and compares
 * them with a fixed list, in both directions. MutableStatics yields each such field as its type's
 * full name, a dot and the field name, and those strings are matched exactly against the keys of
 * Allowed. A field that is not listed fails the first test, and so does an entry that no field
 * matches. The second test runs the same scan over the nested Sample class, whose members show
 * what the filter must report and what it must pass over.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit;

namespace Quorvel.Desktop.Tests.Hosting;

/// <summary>
/// State belongs to an engine (its slots, its services), so tests and a second engine never share it
/// by accident. The only static fields that can change are the ones listed here, each with the reason
/// it is one per process.
/// </summary>
public class MutableStaticsTests
{
    /// <summary>
    /// Keys must equal the scan's strings character for character. An auto-property is listed by
    /// its backing field, so a static Enabled property appears as &lt;Enabled&gt;k__BackingField,
    /// and a nested type would carry a plus sign between outer and inner name. The values are read
    /// by people only; no assertion looks at them.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Quorvel.Frame.GameDataBS.gameData"] = "the one game data record every part reads and writes",
        ["Quorvel.Frame.GameDataBS.s_stored"] = "what the save file holds, beside the one record",
        ["Quorvel.Frame.GameDataBS.s_engine"] = "the engine whose data folder holds the save file",
        ["Quorvel.Localization.LocalizationManager.instance"] = "the one text table",
        ["Quorvel.Ads.AdManager.instance"] = "the one ad manager that outlives scene loads",
        ["Quorvel.Frame.AudioController.s_effectsDefaultAudioSource"] = "the audio tables every room's parts play through",
        ["Quorvel.Frame.AudioController.s_effectsRoomAudioSources"] = "the audio tables",
        ["Quorvel.Frame.AudioController.s_effectsClips"] = "the audio tables",
        ["Quorvel.Frame.AudioController.s_roomSourcesOn"] = "the audio tables",
        ["Quorvel.Content.Sounds.RoomSounds.s_effects"] = "effects synthesized once per process",
        ["Quorvel.Rooms.Future.FutureSounds.s_effects"] = "effects synthesized once per process",
        ["Quorvel.Content.Pictures.ItemIcons.s_empty"] = "a picture painted once per process",
        ["Quorvel.Rooms.Classic.ClassicPanelPictures.s_sheet"] = "a picture painted once per process",
        ["Quorvel.Rooms.Classic.ClassicPanelPictures.s_note"] = "a picture painted once per process",
        ["Quorvel.Rooms.Classic.ClassicPanelPictures.s_hourHand"] = "a picture painted once per process",
        ["Quorvel.Rooms.Classic.ClassicPanelPictures.s_minuteHand"] = "a picture painted once per process",
        ["Quorvel.Rooms.Classic.ClockFacePicture.s_picture"] = "a picture painted once per process",
        ["Quorvel.Platform.Storage.FileProbe.s_statxMissing"] = "what the operating system offers",
        ["Quorvel.Platform.Resources.MadeAhead.s_holding"] = "the process's switch for painting on the thread pool",
        ["Quorvel.Platform.Resources.SceneContent.s_scene"] = "the scene loads the process's shared content caches count by",
        ["Quorvel.Platform.Resources.MadeAhead.<Enabled>k__BackingField"] = "the process's switch for painting on the thread pool",
        ["Quorvel.Platform.Audio.AudioVoice.s_nextId"] = "voice ids unique in the process",
        ["Quorvel.Desktop.Hosting.StartTimes.s_processStart"] = "the process's start-up timing",
        ["Quorvel.Desktop.Hosting.StartTimes.s_mainThread"] = "the process's start-up timing",
        ["Quorvel.Desktop.Hosting.StartTimes.s_printed"] = "the process's start-up timing",
        ["Quorvel.Desktop.Hosting.StartTimes.s_report"] = "the process's start-up timing",
        ["Quorvel.Desktop.Hosting.StartTimes.<Enabled>k__BackingField"] = "the process's start-up timing",
        ["Quorvel.Desktop.Audio.AudioDevice.s_mixer"] = "the one sound device",
        ["Quorvel.Desktop.Audio.AudioDevice.s_fault"] = "a fault on the one sound device's thread",
        ["Quorvel.Desktop.Audio.AudioDevice.<FailOnSoundThread>k__BackingField"] = "a fault on the one sound device's thread",
        ["Quorvel.Desktop.Rendering.GlLibrary.s_registered"] = "the process's one GL library",
        ["Quorvel.Desktop.Rendering.World.WorldGl.Recording"] = "the capture of the one GL context's world frame, set only while that frame is drawn",
        ["Quorvel.Desktop.Hosting.CrashReport.s_current"] = "the process's crash report",
        ["Quorvel.Desktop.Hosting.CrashReport.s_hooked"] = "the process's crash report",
    };

    /// <summary>
    /// Each typeof only serves to reach the assembly that holds the type. The tests' own assembly
    /// has to stay out of this array, because Sample's changeable fields are not in Allowed and
    /// would fail the first test.
    /// </summary>
    private static readonly Assembly[] Assemblies =
        [typeof(Quorvel.Platform.Core.Engine).Assembly, typeof(QuorvelGame).Assembly, typeof(Quorvel.Desktop.Hosting.GameLauncher).Assembly];

    [Fact]
    public void No_static_field_can_change_unless_it_is_one_per_process_on_purpose()
    {
        // The query is lazy, so ToList runs the reflection once for both comparisons below.
        var found = MutableStatics(Assemblies).ToList();
        var unlisted = found.Where(f => !Allowed.ContainsKey(f)).ToList();
        Assert.True(unlisted.Count == 0,
            "Static fields that can change, not on the list: keep them on the engine (Engine.Slots) or make them readonly:\n" + string.Join("\n", unlisted));
        // The reverse comparison keeps dead entries from quietly permitting a later field of the
        // same name. After a rename the new name fails the assertion above first, and the old one
        // is reported here only once that is settled.
        var gone = Allowed.Keys.Except(found).ToList();
        Assert.True(gone.Count == 0, "Listed but no longer there, take them off the list:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void The_check_sees_a_settable_static_property_and_a_plain_static_field()
    {
        // The exact, sorted list proves both sides of the filter: the two changeable fields are
        // reported, while Constant, Fixed and the backing field of Got are absent. The prefix test
        // drops the other types of this assembly, and Order makes the result independent of the
        // order in which reflection returns fields.
        Assert.Equal(
            [$"{typeof(Sample).FullName}.<Settable>k__BackingField", $"{typeof(Sample).FullName}.s_plain"],
            MutableStatics([typeof(Sample).Assembly]).Where(f => f.StartsWith(typeof(Sample).FullName!, StringComparison.Ordinal)).Order());
    }

    /// <summary>Every static field of the assemblies' own types that is neither readonly nor a constant.</summary>
    private static IEnumerable<string> MutableStatics(IEnumerable<Assembly> assemblies) =>
        from assembly in assemblies
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !type.FullName!.Contains('<')
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsInitOnly && !field.IsLiteral
        select $"{type.FullName}.{field.Name}";

    /// <summary>
    /// Kept apart from the real classes so that the expected names change only when this class
    /// does. A member added here that can be reassigned must also be added to the expected list
    /// above.
    /// </summary>
    private static class Sample
    {
        /// <summary>
        /// Left out by the IsLiteral test; a constant is not marked init-only, so the readonly test
        /// alone would report it.
        /// </summary>
        public const int Constant = 1;
        public static readonly int Fixed = 2;
        public static int Settable { get; set; }
        /// <summary>
        /// Without a setter the backing field is readonly, so it is passed over, unlike that of
        /// Settable.
        /// </summary>
        public static int Got { get; } = 3;
#pragma warning disable CS0169, CS0649, IDE0044, IDE0051
        /// <summary>
        /// Found by reflection alone, which is why the unused-field warnings are silenced around
        /// it; being private, it also shows that the scan covers non-public fields.
        /// </summary>
        private static int s_plain;
#pragma warning restore CS0169, CS0649, IDE0044, IDE0051
    }
}
