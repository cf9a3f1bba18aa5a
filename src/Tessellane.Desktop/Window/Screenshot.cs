using Raylib_cs;

namespace Tessellane.Desktop.Window;

/// <summary>Saves what the window shows now as PNG, at the window's pixel size.</summary>
public static unsafe class Screenshot
{
    /// <summary>Call inside the frame, before the buffers swap; false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        // Shapes still waiting in the batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(w, h);
        var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        bool ok;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(full + "\0")) ok = Raylib.ExportImage(image, (sbyte*)name);
        Raylib.UnloadImage(image);
        return ok;
    }
}
