/*
 * Pins what the command line accepts and the exact words it refuses with. Accepted arguments go
 * through the Parse helper, which fails the test with the parser's own error, and the result is
 * compared with a whole CommandLineOptions. Refused ones call CommandLineOptions.Parse directly
 * and must give an error and no options. The tests share no state, so a new rule usually needs
 * just one more row in a table.
 */
using Quorvel.Desktop.CommandLine;
using Quorvel.Platform.Ads;

namespace Quorvel.Desktop.Tests.CommandLine;

public class CommandLineOptionsTests
{
    [Fact]
    public void No_arguments_give_the_default_window_game()
    {
        var options = Parse();
        // Equality with a fresh object shows that parsing nothing changes nothing; the lines after
        // it pin some defaults themselves, which this comparison would not notice changing.
        Assert.Equal(new CommandLineOptions(), options);
        Assert.Null(options.Window);
        Assert.False(options.Headless);
        Assert.Equal(AdFill.Fill, options.Ads);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The language goes in as "ES" and must come out as "es", and a scene name with spaces is
        // one argument, as a shell passes it after quoting.
        var options = Parse("--data-dir", "/tmp/q", "--lang", "ES", "--window", "800x600", "--fullscreen", "--ads", "nofill",
            "--frames", "30", "--scene", "Room 0 Classic", "--script", "play.txt", "--screenshot", "shot.png");
        Assert.Equal("/tmp/q", options.DataDir);
        Assert.Equal("es", options.Lang);
        Assert.Equal((800, 600), options.Window);
        Assert.True(options.Fullscreen);
        Assert.Equal(AdFill.NoFill, options.Ads);
        Assert.Equal(30, options.Frames);
        Assert.Equal("Room 0 Classic", options.Scene);
        Assert.Equal("play.txt", options.ScriptFile);
        Assert.Equal("shot.png", options.Screenshot);
    }

    /// <summary>
    /// Values may follow as the next argument or after an equals sign. Each expected object sets
    /// only what its arguments should change, so the comparison also fails when an option disturbs
    /// another one. "--ads fill" must therefore equal the plain defaults, as Fill is the default.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> GoodArguments => new()
    {
        { ["--headless", "--frames", "3"], new CommandLineOptions { Headless = true, Frames = 3 } },
        { ["--frames=12"], new CommandLineOptions { Frames = 12 } },
        { ["--window=1920X1080"], new CommandLineOptions { Window = (1920, 1080) } },
        { ["--ads", "fail"], new CommandLineOptions { Ads = AdFill.Fail } },
        { ["--no-vsync"], new CommandLineOptions { FrameLimiter = false } },
        { ["--ads", "fill"], new CommandLineOptions { Ads = AdFill.Fill } },
        { ["--lang", "zh"], new CommandLineOptions { Lang = "zh" } },
        { ["--data-dir", "dir with spaces"], new CommandLineOptions { DataDir = "dir with spaces" } },
        { ["--help"], new CommandLineOptions { Help = true } },
        { ["-h"], new CommandLineOptions { Help = true } },
        { ["--version"], new CommandLineOptions { Version = true } },
        { ["-V", "--headless"], new CommandLineOptions { Version = true, Headless = true } },
        { ["--seed", "42"], new CommandLineOptions { Seed = 42 } },
        { ["--seed=-3"], new CommandLineOptions { Seed = -3 } },
        // Help wins over combinations that would otherwise be refused.
        { ["--headless", "--screenshot", "a.png", "--help"], new CommandLineOptions { Headless = true, Screenshot = "a.png", Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_are_understood(string[] args, CommandLineOptions expected)
    {
        Assert.Equal(expected, Parse(args));
    }

    /// <summary>
    /// Some rows mark fine borders. After "--window", "--headless" is read as the next option and
    /// the value counts as missing, but after "--frames", "-3" is taken as the value and refused
    /// for its range. "--frames=" counts as missing too. 99999999999 is all digits but beyond an
    /// int, whose largest value is 2147483647. "-h" with "--help" is one option given twice, named
    /// by its long form. "FILL" is refused, though "--lang ES" is accepted. "--replay" refuses even
    /// "--ads fill", the default, so what counts is that the option was given, in either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--foo" }, "unknown option '--foo' (try --help)")]
    [InlineData(new[] { "--foo=1" }, "unknown option '--foo' (try --help)")]
    [InlineData(new[] { "-x" }, "unexpected argument '-x' (try --help)")]
    [InlineData(new[] { "-h", "--help" }, "option '--help' is given more than once")]
    [InlineData(new[] { "play.txt" }, "unexpected argument 'play.txt' (try --help)")]
    [InlineData(new[] { "--" }, "unexpected argument '--' (try --help)")]
    [InlineData(new[] { "--window" }, "option '--window' needs a value: WxH")]
    [InlineData(new[] { "--window", "--headless" }, "option '--window' needs a value: WxH")]
    [InlineData(new[] { "--window", "540" }, "--window '540' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--window", "0x960" }, "--window '0x960' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--window", "540x-960" }, "--window '540x-960' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--window", "540x" }, "--window '540x' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--window", "axb" }, "--window 'axb' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--window", "5.5x9" }, "--window '5.5x9' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--window", "99999999999x9" }, "--window '99999999999x9' is not WxH with two positive whole numbers")]
    [InlineData(new[] { "--frames", "0" }, "--frames '0' is not a positive whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames '-3' is not a positive whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames 'ten' is not a positive whole number")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames '1.5' is not a positive whole number")]
    [InlineData(new[] { "--frames=" }, "option '--frames' needs a value: N")]
    [InlineData(new[] { "--ads", "always" }, "--ads 'always' is not one of fill, nofill, fail")]
    [InlineData(new[] { "--ads", "FILL" }, "--ads 'FILL' is not one of fill, nofill, fail")]
    [InlineData(new[] { "--lang", "eng" }, "--lang 'eng' is not a two-letter language code")]
    [InlineData(new[] { "--lang", "e1" }, "--lang 'e1' is not a two-letter language code")]
    [InlineData(new[] { "--lang", "es_ES" }, "--lang 'es_ES' is not a two-letter language code")]
    [InlineData(new[] { "--seed", "x7" }, "--seed 'x7' is not a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed '99999999999' is not a whole number")]
    [InlineData(new[] { "--replay", "r.qvr", "--script", "s.txt" }, "--replay plays a run as it was recorded; it cannot be used with --script")]
    [InlineData(new[] { "--replay", "r.qvr", "--seed", "4" }, "--replay plays a run as it was recorded; it cannot be used with --seed")]
    [InlineData(new[] { "--lang", "es", "--replay", "r.qvr" }, "--replay plays a run as it was recorded; it cannot be used with --lang")]
    [InlineData(new[] { "--replay", "r.qvr", "--ads", "fill" }, "--replay plays a run as it was recorded; it cannot be used with --ads")]
    [InlineData(new[] { "--replay", "r.qvr", "--window", "800x600" }, "--replay plays a run as it was recorded; it cannot be used with --window")]
    [InlineData(new[] { "--replay", "r.qvr", "--record", "again.qvr" }, "--replay plays a run as it was recorded; it cannot be used with --record")]
    [InlineData(new[] { "--headless=yes" }, "option '--headless' takes no value")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "option '--frames' is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; it cannot be used with --headless")]
    public void Bad_arguments_give_one_clear_error(string[] args, string expected)
    {
        // Calls the parser itself, because the Parse helper below would fail the test on the very
        // errors wanted here.
        var result = CommandLineOptions.Parse(args);
        Assert.False(result.IsSuccess);
        Assert.Null(result.Options);
        // The whole message is compared, so rewording an error in the parser means changing its
        // rows here.
        Assert.Equal(expected, result.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        string help = CommandLineOptions.HelpText();
        // Each entry holds the option with its placeholder or its short form, so "--frames"
        // without "N" in the help would fail. The list is kept by hand: a new option is checked
        // once it is added here.
        foreach (var option in new[] { "--data-dir DIR", "--lang CODE", "--window WxH", "--fullscreen", "--no-vsync", "--ads fill|nofill|fail",
                     "--headless", "--frames N", "--scene NAME", "--script FILE", "--screenshot FILE", "-h, --help", "-V, --version" })
            Assert.Contains(option, help);
    }

    /// <summary>
    /// For arguments expected to be good. The assertion stops the test on a refusal and shows the
    /// parser's error, so Options is read only after success.
    /// </summary>
    private static CommandLineOptions Parse(params string[] args)
    {
        var result = CommandLineOptions.Parse(args);
        Assert.True(result.IsSuccess, result.Error);
        return result.Options!;
    }
}
