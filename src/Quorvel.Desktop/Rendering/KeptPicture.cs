using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The window's last picture, kept in a texture: a frame that changes only a part of the screen
/// puts the kept picture back, draws that part again over it, and keeps that part. The screen's
/// back buffer holds nothing certain once presented, so it cannot be the keeper. A copy of the
/// screen rather than a texture drawn into, so the frame draws on the window's own buffers, with
/// their depth and stencil, as a whole frame does (a multisampled screen cannot be copied: the
/// window then draws its frames whole).
/// </summary>
public sealed unsafe class KeptPicture : IDisposable
{
    private Texture2D _texture;
    private bool _complete;

    /// <summary>Whether it holds the whole of the last frame drawn on a screen that size.</summary>
    public bool Holds(PixelRect screen) =>
        _complete && _texture.Id != 0 && _texture.Width == screen.Width && _texture.Height == screen.Height;

    /// <summary>Puts the kept picture on the whole screen, as it was.</summary>
    public void PutBack()
    {
        // Kept bottom row first, as the screen is read; its colours without alpha, so it covers.
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, _texture.Width, -_texture.Height),
            new Rectangle(0, 0, _texture.Width, _texture.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Keeps what the frame drew in <paramref name="area"/> of the screen; a screen of another size starts afresh.</summary>
    public void Keep(PixelRect area, PixelRect screen)
    {
        Rlgl.DrawRenderBatchActive();
        if (_texture.Id == 0 || _texture.Width != screen.Width || _texture.Height != screen.Height)
        {
            Unload();
            if (screen.IsEmpty) return;
            uint id = Rlgl.LoadTexture(null, screen.Width, screen.Height, PixelFormat.UncompressedR8G8B8, 1);
            if (id == 0) return;
            _texture = new Texture2D { Id = id, Width = screen.Width, Height = screen.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
        }
        area = area.Within(screen);
        if (!area.IsEmpty)
        {
            var (x, y, w, h) = area.FromBottom(screen.Height);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_texture.Id);
            Gl.CopyTexSubImage2D(Gl.Texture2D, 0, x, y, x, y, w, h);
            Rlgl.DisableTexture();
        }
        _complete = _complete || area.Covers(screen);
    }

    /// <summary>What it holds is no longer the last frame drawn.</summary>
    public void Forget() => _complete = false;

    private void Unload()
    {
        _complete = false;
        if (_texture.Id == 0) return;
        Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }

    public void Dispose() => Unload();
}
