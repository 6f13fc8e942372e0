using Quorvel.Desktop.Window;

// Writes the game's icon as PNGs at the sizes desktops use, for the packages: quorvel-icons FOLDER.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: quorvel-icons FOLDER");
    return 2;
}
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
foreach (string file in WindowIcon.WritePngs(args[0])) Console.WriteLine(file);
return 0;
