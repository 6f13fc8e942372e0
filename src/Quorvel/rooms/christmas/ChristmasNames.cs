namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room's names, given by its scene builder and looked for by its game flow and scripts:
/// the touchable objects, which board, button and pop-up is which, and the room's text keys.
/// </summary>
public static class ChristmasNames
{
    public const string Scene = "Room 1 Christmas";
    public const string HintsKey = "XMAS_ROOM";
    public const int BreadCrumbs = 11;

    // The four toys and their gift boxes share an index: 0 robot and the yellow box, 1 plush toy and
    // the red box, 2 truck and the blue box, 3 chess set and the green box.
    public const string Robot = "juguete_robot";
    public const string PlushToy = "juguete_peluche";
    public const string Truck = "juguete_camion";
    public const string ChessSet = "juguete_ajedrez";
    public static readonly IReadOnlyList<string> ToyNames = [Robot, PlushToy, Truck, ChessSet];

    public static readonly IReadOnlyList<string> GiftBoxNames = ["caja_regalo_amarillo", "caja_regalo_rojo", "caja_regalo_azul", "caja_regalo_verde"];

    public const string SafeDoor = "puerta_caja";
    public const string Matches = "caja_cerillas";
    public const string Scroll = "pergamino";
    public const string Log = "tronco";
    public const string SimonGame = "juego_simon";

    public const string Fire = "Fire";
    public const string GreenPresent = "GreenPresent";
    public const string GreenPresentTop = "GreenPresentTop";
    public const string SafeBox = "SafeBox";
    public const string Drawer = "Drawer";

    /// <summary>The bool on each gift box's lid: true once the lid has closed over its toy.</summary>
    public const string LidClosedParameter = "tapa_regalo";

    /// <summary>The item boards, in the canvas's order, and their buttons.</summary>
    public const int ToysBoard = 0, FireBoard = 1, SimonBoard = 2;
    public const int MatchesButton = 0, ScrollButton = 1, SimonGameButton = 0;

    /// <summary>The game pop-ups (0 is the intro).</summary>
    public const int ScrollPopup = 1, SafeBoxPopup = 2, SimonPopup = 3;

    /// <summary>Which toy's index the object <paramref name="name"/> names, or -1.</summary>
    public static int ToyOf(string name) => IndexIn(ToyNames, name);

    /// <summary>Which gift box's index the object <paramref name="name"/> names, or -1.</summary>
    public static int GiftBoxOf(string name) => IndexIn(GiftBoxNames, name);

    private static int IndexIn(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }
}
