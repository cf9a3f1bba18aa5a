using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Art;

/// <summary>
/// Keeps built atlases in the data folder under a hash of everything they are drawn from, so only
/// the first start draws them. A damaged cache file is rebuilt; a cache that cannot be written (a
/// full or read-only disk) only costs the next start the drawing time.
/// </summary>
public sealed class ArtCache
{
    /// <summary>
    /// Decode reads exactly four bytes to compare with this, so the length must stay four. Changing
    /// the text makes existing files count as damaged, and they are drawn again.
    /// </summary>
    private static readonly byte[] Magic = "TSA1"u8.ToArray();
    private readonly IFileSystem _files;

    public ArtCache(IFileSystem files) => _files = files;

    public static string Hash(params byte[][] parts)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var part in parts)
        {
            // The length goes in before each part so that boundaries count: "ab" with "c" hashes
            // differently from "a" with "bc".
            sha.AppendData(BitConverter.GetBytes(part.Length));
            sha.AppendData(part);
        }
        // Sixteen hex digits keep the first 8 of the 32 hash bytes, enough for a short file name.
        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }

    /// <summary>
    /// The hash is part of the name, so changed inputs lead to a new file and the old one is simply
    /// no longer looked up.
    /// </summary>
    public string PathOf(string atlasName, string hash) =>
        string.Join(_files.Separator, _files.DataFolder, "cache", $"{atlasName}-{hash}.atlas");

    /// <summary>The cached atlas for the hash, or the one <paramref name="build"/> draws (then stored).</summary>
    public AtlasImage GetOrBuild(string atlasName, string hash, Func<AtlasImage> build) =>
        TryRead(atlasName, hash) ?? Store(hash, build());

    /// <summary>The cached atlas for the hash; null when there is none or it is damaged (it is drawn again then).</summary>
    public AtlasImage? TryRead(string atlasName, string hash)
    {
        string path = PathOf(atlasName, hash);
        if (!_files.Exists(path) || !_files.TryRead(path, out var data, out _)) return null;
        var cached = Decode(atlasName, data);
        if (cached == null) Log.Warning($"art cache {path} is damaged; drawing the atlas again");
        return cached;
    }

    /// <summary>Keeps a drawn atlas under the hash for the next start; answers it.</summary>
    public AtlasImage Store(string hash, AtlasImage atlas)
    {
        string path = PathOf(atlas.Name, hash);
        if (!_files.TryWriteAtomic(path, Encode(atlas), out string error))
            Log.Warning($"art cache {path} not written ({error}); the next start draws the atlas again");
        return atlas;
    }

    public static byte[] Encode(AtlasImage atlas)
    {
        using var output = new MemoryStream();
        // The writer is closed before the pixels are added, so its bytes are all in the stream
        // first; leaveOpen keeps the stream usable afterwards.
        using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(atlas.Bitmap.Width);
            writer.Write(atlas.Bitmap.Height);
            writer.Write(atlas.Sprites.Count);
            foreach (var s in atlas.Sprites)
            {
                writer.Write(s.Name);
                writer.Write(s.Rect.Left);
                writer.Write(s.Rect.Top);
                writer.Write(s.Rect.Width);
                writer.Write(s.Rect.Height);
            }
        }
        // The deflate stream writes its last block on disposal, so it must be closed before
        // ToArray copies the output.
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(atlas.Bitmap.GetPixelSpan());
        return output.ToArray();
    }

    public static AtlasImage? Decode(string atlasName, byte[] data)
    {
        try
        {
            using var input = new MemoryStream(data);
            using var reader = new BinaryReader(input, Encoding.UTF8);
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(Magic)) return null;
            int width = reader.ReadInt32(), height = reader.ReadInt32(), count = reader.ReadInt32();
            // Checked before anything is allocated from these numbers: at most 8192 x 8192 pixels
            // of 4 bytes, or 268,435,456 bytes.
            if (width is <= 0 or > 8192 || height is <= 0 or > 8192 || count is < 0 or > 100_000) return null;
            var sprites = new List<AtlasSprite>(count);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int left = reader.ReadInt32(), top = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
                // The sums are made as long because two large ints would wrap: 2,000,000,000 +
                // 2,000,000,000 turns negative and would pass the test.
                if (left < 0 || top < 0 || w < 0 || h < 0 || (long)left + w > width || (long)top + h > height) return null;
                sprites.Add(new AtlasSprite(name, SKRectI.Create(left, top, w, h)));
            }
            var bitmap = Skia.NewBitmap(width, height);
            int read = 0;
            unsafe
            {
                var target = new Span<byte>((void*)bitmap.GetPixels(), bitmap.ByteCount);
                using var deflate = new DeflateStream(input, CompressionMode.Decompress);
                // One Read may return fewer bytes than asked for, so it repeats until the bitmap
                // is full or the data ends.
                while (read < target.Length)
                {
                    int n = deflate.Read(target[read..]);
                    if (n == 0) break;
                    read += n;
                }
            }
            // Too few pixels means a cut file. No AtlasImage has taken over the bitmap yet, so it
            // is freed here.
            if (read != bitmap.ByteCount)
            {
                bitmap.Dispose();
                return null;
            }
            return new AtlasImage(atlasName, bitmap, sprites);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            // A cut file, a broken name length or name text, or pixels that do not inflate.
            return null;
        }
    }
}
