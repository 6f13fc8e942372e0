/*
 * Checks that the play-area alert vibrates when shown and then repeats, by counting log messages
 * before and after a run of frames.
 */
using Quorvel.Guards;

namespace Quorvel.Tests.Guards;

public sealed class GeoDefensePopUpTests
{
    private static int Vibrations(TestGame game) => game.Messages.Count(m => m == "device vibrates");

    [Theory]
    [InlineData(1, 1)]
    [InlineData(60, 2)]
    [InlineData(120, 3)]
    public void VibratesAtOnceThenAboutEveryPointSevenSeconds(int frames, int expected)
    {
        using var game = new TestGame().Start();
        game.Frames(2);
        var popUp = game.Engine.CreateObject("PlayAreaAlert");
        popUp.AddComponent<GeoDefensePopUp>();
        int before = Vibrations(game);

        // With 0.7 s between them, 120 frames hold vibrations at about 0, 0.7 and 1.4 s.
        game.Frames(frames);

        Assert.Equal(expected, Vibrations(game) - before);
    }

    [Fact]
    public void ShowingThePopUpAgainVibratesAtOnce()
    {
        using var game = new TestGame().Start();
        game.Frames(2);
        var popUp = game.Engine.CreateObject("PlayAreaAlert");
        popUp.AddComponent<GeoDefensePopUp>();
        game.Frames(10);
        popUp.SetActive(false);
        game.Frames(5);
        int before = Vibrations(game);

        popUp.SetActive(true);
        game.Frames(1);

        // Only 16 frames have passed since the first vibration, too few for the regular repeat.
        Assert.Equal(before + 1, Vibrations(game));
    }
}
