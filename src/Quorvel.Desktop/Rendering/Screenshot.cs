using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

public static class Screenshot
{
    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG at the path (Raylib's own screenshot
    /// keeps only the file name and writes beside the program). Returns false when it cannot be written.
    /// </summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
