/*
 * Pins down how StoragePlaces.Resolve picks the data, config, state and cache folders, and when
 * MoveFromDataFolder carries old files out of the data folder. The local Resolve helper answers
 * variable lookups from a dictionary, so the machine's own environment plays no part. The path
 * cases compare whole StoragePlaces values, Chosen included. Real files are written in just one
 * case, under a temporary root that it deletes.
 */
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

public class StoragePlacesTests
{
    private static StoragePlaces Resolve(string? option, params (string Name, string Value)[] vars)
    {
        // ToDictionary throws if a case names the same variable twice.
        var all = vars.ToDictionary(v => v.Name, v => v.Value);
        // TryAdd keeps a HOME passed in by the case; otherwise the defaults hang from /home/u.
        all.TryAdd("HOME", "/home/u");
        // An unlisted variable comes back as null, as an unset one would.
        return StoragePlaces.Resolve(option, n => all.GetValueOrDefault(n));
    }

    [Fact]
    public void Each_kind_of_file_has_its_XDG_place_under_home_by_default()
    {
        Assert.Equal(new StoragePlaces("/home/u/.local/share/quorvel", "/home/u/.config/quorvel", "/home/u/.local/state/quorvel", "/home/u/.cache/quorvel"),
            Resolve(null));
    }

    [Fact]
    public void The_XDG_variables_move_each_place()
    {
        var places = Resolve(null, ("XDG_DATA_HOME", "/d"), ("XDG_CONFIG_HOME", "/c"), ("XDG_STATE_HOME", "/s"), ("XDG_CACHE_HOME", "/k"));
        Assert.Equal(new StoragePlaces("/d/quorvel", "/c/quorvel", "/s/quorvel", "/k/quorvel"), places);
    }

    [Theory]
    [InlineData("relative/state")]
    [InlineData("./state")]
    [InlineData("")]
    public void A_relative_or_empty_XDG_value_is_not_a_place_and_is_ignored(string value)
    {
        // All four variables get the bad value at once, so one that was accepted would break the
        // equality: "./state" must still leave the state folder at /home/u/.local/state/quorvel.
        var places = Resolve(null, ("XDG_STATE_HOME", value), ("XDG_CACHE_HOME", value), ("XDG_DATA_HOME", value), ("XDG_CONFIG_HOME", value));
        Assert.Equal(Resolve(null), places);
    }

    [Theory]
    [InlineData("/x/explicit", "/env", "/x/explicit")]
    [InlineData(null, "/env", "/env")]
    [InlineData("", "/env", "/env")]
    public void A_folder_chosen_by_option_or_variable_holds_everything(string? option, string env, string expected)
    {
        // XDG_STATE_HOME is set to show that it loses: the state folder must be the chosen one,
        // not /s/quorvel. An empty option counts as none, so "" falls through to /env.
        var places = Resolve(option, ("QUORVEL_DATA_DIR", env), ("XDG_STATE_HOME", "/s"));
        Assert.Equal(new StoragePlaces(expected, expected, expected, expected, Chosen: true), places);
    }

    [Fact]
    public void Files_left_in_the_data_folder_move_once_and_a_newer_one_in_the_new_place_stays()
    {
        var root = Directory.CreateTempSubdirectory("quorvel-places-").FullName;
        try
        {
            var places = Resolve(null, ("XDG_DATA_HOME", root + "/data"), ("XDG_STATE_HOME", root + "/state"));
            Directory.CreateDirectory(places.Data);
            Directory.CreateDirectory(places.State);
            File.WriteAllText(Path.Combine(places.Data, "quorvel.log"), "old log");
            File.WriteAllText(Path.Combine(places.Data, "analytics.jsonl"), "old events");
            File.WriteAllText(Path.Combine(places.State, "analytics.jsonl"), "newer events");
            File.WriteAllText(Path.Combine(places.Data, "game.dat"), "save");
            // quorvel.log.1 is never created, so a listed name with no file behind it must be
            // passed over silently.
            string[] names = ["quorvel.log", "quorvel.log.1", "analytics.jsonl"];

            string? said = places.MoveFromDataFolder(places.State, names);

            // Only the log is named, because analytics.jsonl already exists in the state folder
            // and is not replaced.
            Assert.Equal($"moved quorvel.log from {places.Data} to {places.State}, where they are kept now", said);
            Assert.Equal("old log", File.ReadAllText(Path.Combine(places.State, "quorvel.log")));
            Assert.False(File.Exists(Path.Combine(places.Data, "quorvel.log")));
            Assert.Equal("newer events", File.ReadAllText(Path.Combine(places.State, "analytics.jsonl")));
            Assert.True(File.Exists(Path.Combine(places.Data, "game.dat")), "the save stays where it is");
            // A second call finds nothing left to move and reports null, so repeating it is
            // harmless here.
            Assert.Null(places.MoveFromDataFolder(places.State, names));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Nothing_moves_out_of_a_chosen_folder()
    {
        var places = Resolve("/chosen");
        Assert.Null(places.MoveFromDataFolder("/elsewhere", ["quorvel.log"]));
    }
}
