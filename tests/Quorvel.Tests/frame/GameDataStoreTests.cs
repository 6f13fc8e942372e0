/*
 * Tests how GameDataBS saves and loads the player's record, above all that a file it cannot use is
 * never lost. Each test gets its own TestGame, which supplies the save path and the log, and
 * passes the record through the static GameDataBS.gameData; setting that to null before LoadData
 * makes sure that what is read afterwards came from the load. Damaged files are moved to a .bad
 * file beside the save, while files that cannot be moved or opened stay where they are and block
 * saving. Files are checked as whole byte arrays, so even a rewrite with equal meaning but other
 * bytes would show.
 */
using Quorvel.Frame;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Frame;

public class GameDataStoreTests
{
    /// <summary>
    /// The null language has to come back as null, not replaced by a default.
    /// </summary>
    [Theory]
    [InlineData(0, "en", 0.5f, 0.5f)]
    [InlineData(3, "zh", 0f, 1f)]
    [InlineData(1, null, 0.125f, 0.75f)]
    public void A_saved_record_loads_back_whole(int roomId, string? language, float music, float effects)
    {
        using var game = new TestGame();
        GameDataBS.gameData = new GameData { roomId = roomId, languageSufix = language, volumeMusic = music, volumeEffects = effects };
        new GameDataBS().SaveData();

        GameDataBS.gameData = null;
        new GameDataBS().LoadData();
        var back = GameDataBS.gameData!;
        Assert.Equal((roomId, language, music, effects), (back.roomId, back.languageSufix, back.volumeMusic, back.volumeEffects));
        // A leftover .tmp would mean that the save stopped before its temporary file had become
        // the real one.
        Assert.False(File.Exists(game.SavePath + ".tmp"));
    }

    /// <summary>
    /// Each case is a name, shown when the check fails, and the bytes of the file. The good record
    /// holds room 2 and "es", so anything that slipped through from it would differ from the
    /// defaults the test expects.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = StartupTests.SaveFileBytes(new GameData { roomId = 2, languageSufix = "es", volumeMusic = 1, volumeEffects = 1 });
        var foreign = (byte[])good.Clone();
        // Rename the class in place: "GameData" becomes "GameDatX".
        int at = System.Text.Encoding.ASCII.GetString(foreign).IndexOf("GameData", StringComparison.Ordinal);
        // ASCII decoding gives one character for each byte, so the index found in the text is also
        // the offset in the array. Swapping one letter for another keeps the length, so only the
        // name is wrong.
        foreign[at + 7] = (byte)'X';
        var random = new byte[300];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(3).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "random", random },
            { "foreign class", foreign },
            { "oversized", good.Concat(new byte[70_000]).ToArray() },
            { "text", "roomId=3"u8.ToArray() },
            // Found by the save fuzzer: the decoder gives up on these with errors of other kinds.
            { "member reference to a missing record", SaveFixtures.Read("member-reference-to-a-missing-record") },
            { "date record with one byte changed", SaveFixtures.Read("date-record-one-byte-changed") },
        };
    }

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_file_starts_the_game_with_a_default_record_and_is_kept_aside(string what, byte[] bytes)
    {
        // The language of the default record follows the one given here: Catalan must lead to
        // "ca", which also tells a fresh record from one with "en" or "es".
        using var game = new TestGame("Catalan");
        GameDataBS.gameData = null;
        File.WriteAllBytes(game.SavePath, bytes);
        game.Start();
        game.Frames(2);

        var data = GameDataBS.gameData!;
        Assert.True(data.roomId == 0 && data.languageSufix == "ca", what);
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
        // The player's bytes must survive unchanged under the new name, and the old name must be
        // free for the next save.
        Assert.Equal(bytes, File.ReadAllBytes(game.SavePath + ".bad"));
        Assert.False(File.Exists(game.SavePath));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("game.dat.bad"));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_left_as_it_is_and_never_saved_over()
    {
        using var game = new TestGame();
        var damaged = "not a save at all"u8.ToArray();
        File.WriteAllBytes(game.SavePath, damaged);
        // A folder holding something where game.dat.bad would go: the move fails.
        Directory.CreateDirectory(Path.Combine(game.SavePath + ".bad", "in the way"));
        GameDataBS.gameData = null;

        new GameDataBS().LoadData();
        // The change matters: a record equal to the one loaded might be skipped as nothing new,
        // and the test would pass without trying the refusal to save.
        GameDataBS.gameData!.roomId = 2;
        new GameDataBS().SaveData();

        Assert.Equal(damaged, File.ReadAllBytes(game.SavePath));
        // Warnings that start with the GameDataBS() marker are left out, so exactly one other is
        // allowed: the move that failed.
        var warning = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && !l.Message.StartsWith(">>> GameDataBS()"));
        Assert.Contains("could not be moved to game.dat.bad", warning.Message);
        Assert.Contains("left as it is", warning.Message);
    }

    [Fact]
    public void A_second_damaged_save_takes_the_place_of_the_first_as_game_dat_bad()
    {
        // Both rounds share this folder, so the second finds the .bad file and the good save left
        // by the first. It then puts new damage over the save, and the move has to replace the
        // older .bad file.
        string folder = Directory.CreateTempSubdirectory("quorvel-saves-").FullName;
        try
        {
            foreach (var damaged in new[] { "first damage"u8.ToArray(), "second damage"u8.ToArray() })
            {
                using var game = new TestGame(folder: folder);
                File.WriteAllBytes(game.SavePath, damaged);
                GameDataBS.gameData = null;

                new GameDataBS().LoadData();
                // Nothing in the record has changed since the load, yet a file must be written,
                // because the damaged one has been moved away.
                new GameDataBS().SaveData();

                Assert.Equal(damaged, File.ReadAllBytes(game.SavePath + ".bad"));
                using (var saved = File.OpenRead(game.SavePath)) Assert.Equal(0, GameDataFormat.Read(saved).roomId);
                Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept as game.dat.bad"));
            }
        }
        finally
        {
            // Each round has disposed of its game by now, and the folder goes even when a check
            // fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_and_says_so()
    {
        using var game = new TestGame();
        GameDataBS.gameData = new GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f };
        new GameDataBS().SaveData();
        var before = File.ReadAllBytes(game.SavePath);

        // A folder where the temporary file would go makes the write fail.
        Directory.CreateDirectory(game.SavePath + ".tmp");
        // A changed room number gives the save something to write, so it really runs into the
        // blocked .tmp path.
        GameDataBS.gameData.roomId = 2;
        new GameDataBS().SaveData();

        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("the game could not be saved"));
    }

    private static GameData Record(int roomId, string language) => new() { roomId = roomId, languageSufix = language, volumeMusic = 0.5f, volumeEffects = 0.5f };

    private static byte[] Bytes(GameData record) => GameDataFormat.Encode(record);

    [Fact]
    public void A_save_the_player_may_not_open_is_left_alone_and_not_saved_over_in_that_run()
    {
        // The opener fails the way a file without read permission does for a user who is not root.
        using var game = new TestGame(opener: path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        // The file is sound and can be written; only the opener fails. What protects it is
        // therefore the store's own refusal to save after a load that could not open it.
        var stored = Bytes(Record(2, "es"));
        File.WriteAllBytes(game.SavePath, stored);
        GameDataBS.gameData = null;

        new GameDataBS().LoadData();
        var data = GameDataBS.gameData!;
        Assert.Equal((0, "en"), (data.roomId, data.languageSufix));
        // The player wins a room and turns the music up: still nothing is written over the file.
        data.roomId = 1;
        data.volumeMusic = 0.9f;
        new GameDataBS().SaveData();

        Assert.Equal(stored, File.ReadAllBytes(game.SavePath));
        // A file that cannot be opened is not known to be damaged, so it must not be moved aside
        // either.
        Assert.False(File.Exists(game.SavePath + ".bad"));
        var warning = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && !l.Message.StartsWith(">>> GameDataBS()"));
        Assert.Contains("cannot be opened (Access to the path", warning.Message);
    }

    [Fact]
    public void A_save_that_changes_nothing_does_not_rewrite_the_file()
    {
        using var game = new TestGame();
        File.WriteAllBytes(game.SavePath, Bytes(Record(1, "en")));
        GameDataBS.gameData = null;
        new GameDataBS().LoadData();
        // Someone else's bytes in the file from now on show whether a save wrote it again.
        var marker = Bytes(Record(3, "pt"));
        File.WriteAllBytes(game.SavePath, marker);

        // The record still equals the one loaded, so the save must leave the marker alone, even
        // though the file no longer holds that record.
        new GameDataBS().SaveData();
        Assert.Equal(marker, File.ReadAllBytes(game.SavePath));

        GameDataBS.gameData!.volumeEffects = 0.25f;
        new GameDataBS().SaveData();
        // One changed value is enough for a full write: the file now holds room 1 and "en" from
        // memory, and nothing of the marker's room 3 and "pt".
        Assert.Equal(Bytes(new GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.25f }), File.ReadAllBytes(game.SavePath));
    }
}
