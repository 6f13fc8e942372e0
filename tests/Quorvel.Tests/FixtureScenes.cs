using Quorvel.Platform.Core;

namespace Quorvel.Tests;

/// <summary>Runs the start-up, then a scene built by the test in place of the menu.</summary>
public static class FixtureScenes
{
    public const string Name = "Fixture";

    /// <summary>A game whose start-up opens the given scene; it has had its first frame there.</summary>
    public static TestGame Open(Action<Engine> build, Platform.Ads.AdFill ads = Platform.Ads.AdFill.Fill, string? folder = null)
    {
        var game = new TestGame(ads: ads, folder: folder, options: new GameOptions { SceneAfterStartup = Name });
        game.Engine.Scenes.Register(Name, build);
        game.Start();
        for (int i = 0; i < 10 && game.Engine.Scenes.ActiveSceneName != Name; i++) game.Frames(1);
        game.Frames(1);
        return game;
    }
}
