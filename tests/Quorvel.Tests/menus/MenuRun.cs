/*
 * Gives a menu test a running game in its own temporary folder, with shortcuts to read its state.
 * The constructor prepares the folder, starts the game and steps two frames; tests then call Play
 * to act and use the lookups to check the result. Saved files live in that folder until Dispose,
 * so a test can read them back or start a second game on them while the run is open.
 */
using System.Numerics;
using Quorvel.Frame;
using Quorvel.Menus;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.Menus;

/// <summary>The game started headless on the menu, at 540 x 960, driven by script lines through the real pointer.</summary>
public sealed class MenuRun : IDisposable
{
    public MenuRun(string language = "English", GameData? stored = null, GameOptions? options = null)
    {
        Folder = Directory.CreateTempSubdirectory("quorvel-menu-").FullName;
        if (stored is not null)
        {
            // The data must be on disk before the game is created and started on this folder. The
            // using ends with this block, so the file is closed by then.
            using var file = File.Create(Path.Combine(Folder, GameDataBS.FileName));
            GameDataFormat.Write(file, stored);
        }
        Game = new TestGame(language, Folder, options: options);
        Game.Start();
        Game.Frames(2);
    }

    public string Folder { get; }
    public TestGame Game { get; }
    public Engine Engine => Game.Engine;

    /// <summary>
    /// Looked up afresh on each access, so it follows scene loads instead of holding on to an
    /// object of an earlier scene.
    /// </summary>
    public Main Main => Engine.FindComponent<Main>()!;
    public Carousel Carousel => Engine.FindComponent<Carousel>(includeInactive: true)!;

    /// <summary>Plays script lines (tap-ui, press, drag, walk-to-object, wait-until...) through the headless host.</summary>
    public void Play(string script)
    {
        // The script is set only for the length of one Run, then cleared, so later Frames calls or
        // another Play do not meet an old script.
        Game.Host.Script = new ScriptRunner(Engine, script, UiCommands.All().Concat(ArCommands.All()).Concat(WorldCommands.All()));
        Game.Host.Run(null);
        Game.Host.Script = null;
    }

    /// <summary>
    /// Finds hidden objects too, so success does not mean the object is on screen; IsShown tells
    /// that, and answers false for a missing name where this throws.
    /// </summary>
    public SceneObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object {name}");
    public bool IsShown(string name) => Engine.FindIncludingInactive(name) is { ActiveInHierarchy: true };
    public string TextOf(string name) => Find(name).GetComponent<Text>()!.Value;

    public AudioSource Click => Find("MainMenu").GetComponent<AudioSource>()!;
    public AudioSource Effects => Find("EffectsSample").GetComponent<AudioSource>()!;
    public AudioSource Music => Find("MenuMusic").GetComponent<AudioSource>()!;

    /// <summary>
    /// Reads the file, not the game's memory, so it shows what was really written; it throws if
    /// nothing has been saved, which SaveFileExists can tell beforehand.
    /// </summary>
    public GameData SavedData()
    {
        using var file = File.OpenRead(Path.Combine(Folder, GameDataBS.FileName));
        return GameDataFormat.Read(file);
    }

    public bool SaveFileExists => File.Exists(Path.Combine(Folder, GameDataBS.FileName));

    public IEnumerable<string> AnalyticsLines =>
        File.Exists(Path.Combine(Folder, "analytics.jsonl")) ? File.ReadAllLines(Path.Combine(Folder, "analytics.jsonl")) : [];

    public Vector2 CentreOf(string name) => UiCommands.CentreOfWidget(Engine, name, "test");

    public void Dispose()
    {
        // The game goes first so that it is finished with the folder before the delete. A folder
        // that still cannot be removed is left behind rather than failing the test.
        Game.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
