/*
 * Plays the box room through the real menu with a catalogue that holds it after the shipped rooms.
 * Each test starts from a stored roomId, which decides which cards can be played, and then reads
 * the menu's objects or runs a text script of player actions. The second test goes from the menu
 * through the puzzle and the exit gate to the saved result.
 */
using Quorvel.Frame;
using Quorvel.Platform.UI;
using Quorvel.Rooms;
using Quorvel.Tests.Menus;

namespace Quorvel.Tests.Rooms.Fourth;

/// <summary>A room added through the catalogue and its own folder alone takes its place after the last: its card, its save number, and the game's end.</summary>
public class FourthRoomTests
{
    private static MenuRun Menu(int roomId) => new(
        stored: new GameData { roomId = roomId, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f },
        options: new GameOptions { Rooms = FourthRoom.Catalogue });

    [Fact]
    public void The_menu_shows_its_card_after_the_third_locked_until_the_third_is_won()
    {
        using var locked = Menu(roomId: 2);
        var window = locked.Find("CartoonWindow").Transform;
        Assert.Equal(["Card_0", "Card_1", "Card_2", "Card_3"], Enumerable.Range(0, window.ChildCount).Select(i => window.GetChild(i).SceneObject.Name));
        Assert.Same(locked.Engine.Resources.LoadTexture(Quorvel.Content.Pictures.MenuPictures.Card(FourthRoom.Entry.Name)), locked.Find("Card_3").GetComponent<Image>()!.Sprite);
        // Card numbers start at 0 and a card opens once roomId reaches its number: with 2 stored,
        // button 2 works and button 3 does not.
        Assert.False(locked.Find("PlayButton_3").GetComponent<Button>()!.Interactable);
        Assert.True(locked.Find("PlayButton_2").GetComponent<Button>()!.Interactable);

        using var open = Menu(roomId: 3);
        Assert.True(open.Find("PlayButton_3").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_save_at_room_3_opens_it_and_winning_it_ends_the_game_as_the_last_room_does()
    {
        using var run = Menu(roomId: 3);
        // Each drag moves the finger 100 pixels left and waits for the window to settle; three of
        // them come before the tap on card 3.
        const string drag = "press 400 480\ndrag 350 480\ndrag 300 480\nrelease\nwait 40\n";
        run.Play("tap-ui RoomsButton\nwait 2\n" + drag + drag + drag + "tap-ui PlayButton_3\nwait-until 300 scene " + FourthRoom.Scene);

        run.Play($"""
            look 0 -50
            wait-until 400 shown DetectedPlane 1
            tap 270 480
            wait-until 60 shown tag:Gate
            look 0 0
            walk-through tag:Gate
            wait-until 120 visible IntroStartButton
            tap-ui IntroStartButton
            walk-to-object {FourthRoom.Key} 0.5
            tap-object {FourthRoom.Key}
            wait-until 30 visible {FourthRoom.KeyButton}
            walk-to-object {FourthRoom.Chest} 0.6
            tap-object {FourthRoom.Chest}
            wait-until 30 logged >>> State WIN
            walk-to-object ExitGate 0
            wait-until 120 visible RoomCompletedPanel
            """);

        // Winning room 3 stores 3 + 1 = 4, although no card has that number.
        Assert.Equal(4, run.SavedData().roomId);
        Assert.Equal("Back to menu", run.Find("NextRoomButton").GetComponentInChildren<Text>()!.Value);
        Assert.False(run.IsShown("BackToMenuButton"), "the last room has one way on, the menu");
        run.Play("tap-ui NextRoomButton\nwait-until 300 scene Main");
    }
}
