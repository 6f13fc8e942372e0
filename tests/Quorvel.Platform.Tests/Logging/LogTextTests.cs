using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Tests.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData("es", "es")]
    [InlineData("año 钟 🎄", "año 钟 🎄")]
    [InlineData("x\u001b[2Jy", @"x\u001b[2Jy")]
    [InlineData("two\nlines\r", @"two\u000alines\u000d")]
    [InlineData("\u202eevil", @"\u202eevil")]
    [InlineData("a\\u0041", @"a\\u0041")]
    [InlineData("\u0085\u2028", @"\u0085\u2028")]
    public void Text_from_outside_keeps_its_letters_and_shows_every_control_character_as_an_escape(string text, string logged)
    {
        // A backslash in the input is doubled, so text that merely spells out an escape cannot be
        // mistaken for an escaped character.
        Assert.Equal(logged, LogText.Escaped(text));
    }

    [Fact]
    public void Half_a_surrogate_pair_is_shown_as_an_escape_and_a_whole_pair_as_its_character()
    {
        // Not in the table above: an attribute cannot hold half a pair.
        Assert.Equal(@"half \ud800 pair, \udc00, 🎄", LogText.Escaped("half \ud800 pair, \udc00, \ud83c\udf84"));
    }
}
