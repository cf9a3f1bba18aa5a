using System.Text;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;

namespace Tessellane.Core;

/// <summary>
/// Reads the shipped files of the asset folder, and reads, writes and deletes the player's files in
/// the data folder. A save holds one scrambled text as a serialised string object (the binary
/// record form of .NET remoting: header, string object, message end) and is replaced atomically, so
/// a crash or a full disk mid-write leaves the old save whole. After the message end comes a seal:
/// "TSL1" and the SHA-256 of the record, so a changed bit is found on reading; a record without
/// one (an older save) reads as before.
/// </summary>
public static class StreamFile
{
    private const byte RECORD_HEADER = 0x00;
    private const byte RECORD_STRING = 0x06;
    private const byte RECORD_END = 0x0B;
    private const int HEADER_LENGTH = 17;
    private const int SEAL_LENGTH = 4 + 32;
    private static readonly byte[] SealMark = "TSL1"u8.ToArray();

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string GetStreamPath(string folder, string fileName)
    {
        var files = GameContext.Current.Files;
        return files.AssetFolder + files.Separator + folder + files.Separator + fileName;
    }

    public static string GetPath() => GameContext.Current.Files.DataFolder;

    public static string GetPath(string fileName) => GetPath() + "/" + fileName;

    /// <summary>Reads a whole shipped file and hands it to <paramref name="callback"/>, or hands it none after logging why.</summary>
    public static bool LoadStreamBytes(string filePath, Action<byte[]?> callback)
    {
        if (!GameContext.Current.Files.TryRead(filePath, out var data, out var error))
        {
            Log.Warning(error);
            callback(null);
            return false;
        }
        callback(data);
        return true;
    }

    /// <summary>A whole shipped file as text, or none after logging why.</summary>
    public static string? LoadStreamText(string filePath)
    {
        string? text = null;
        LoadStreamBytes(filePath, data =>
        {
            if (data is not null) text = Encoding.UTF8.GetString(data);
        });
        return text;
    }

    public static StreamCsv? LoadStreamReader(string filePath)
    {
        string? text = LoadStreamText(filePath);
        return text is null ? null : new StreamCsv(text);
    }

    /// <summary>
    /// Scrambles <paramref name="savedata"/> and replaces the save <paramref name="fileName"/> with it.
    /// Nothing is written for an empty name or under refused settings; false when the write failed
    /// (logged), in which case the old save is untouched.
    /// </summary>
    public static bool LocalSave(string savedata, string fileName) => LocalSave(savedata, fileName, out _);

    /// <summary>As <see cref="LocalSave(string, string)"/>, with the reason when the write failed.</summary>
    public static bool LocalSave(string savedata, string fileName, out string error)
    {
        error = "";
        if (fileName.Length == 0) return false;
        var settings = GameSettings.Instance;
        if (!settings.isValid)
        {
            error = settings.error;
            Log.Error($"save '{fileName}' not written: {settings.error}");
            return false;
        }
        byte[] record = Seal(ToRecord(Crypto.EncryptData(savedata, settings.LOCAL_DATA)));
        if (GameContext.Current.Files.TryWriteAtomic(GetPath(fileName), record, out error)) return true;
        Log.Warning($"save '{fileName}' not written: {error}");
        return false;
    }

    /// <summary>The record followed by its seal.</summary>
    public static byte[] Seal(byte[] record)
    {
        var withSeal = new byte[record.Length + SEAL_LENGTH];
        record.CopyTo(withSeal, 0);
        SealMark.CopyTo(withSeal, record.Length);
        System.Security.Cryptography.SHA256.HashData(record, withSeal.AsSpan(record.Length + SealMark.Length));
        return withSeal;
    }

    /// <summary>The unscrambled text of the save <paramref name="fileName"/>; the empty text when there is none or it cannot be read.</summary>
    public static string LocalLoad(string fileName)
    {
        TryLocalLoad(fileName, out var text);
        return text;
    }

    /// <summary>
    /// Reads the save <paramref name="fileName"/>. False, with a logged warning and the empty text,
    /// when the name is empty, the file is missing or its record is damaged; the file is left as it is.
    /// </summary>
    public static bool TryLocalLoad(string fileName, out string text)
    {
        text = "";
        if (fileName.Length == 0) return false;
        var settings = GameSettings.Instance;
        if (!settings.isValid)
        {
            Log.Error($"save '{fileName}' not read: {settings.error}");
            return false;
        }
        if (!GameContext.Current.Files.TryRead(GetPath(fileName), out var data, out var error))
        {
            Log.Warning($"save '{fileName}' not read: {error}");
            return false;
        }
        if (!FromRecord(data, out var scrambled, out error))
        {
            Log.Warning($"save '{fileName}' is damaged: {error}");
            return false;
        }
        text = Crypto.DecryptData(scrambled, settings.LOCAL_DATA);
        return true;
    }

    public static bool DeleteSave(string fileName)
    {
        if (GameContext.Current.Files.TryDelete(GetPath(fileName), out var error)) return true;
        Log.Warning($"save '{fileName}' not deleted: {error}");
        return false;
    }

    /// <summary>
    /// The member of <typeparamref name="T"/> named <paramref name="str"/> (exact case), or whose value
    /// a decimal <paramref name="str"/> gives; false for anything else.
    /// </summary>
    public static bool StringToEnum<T>(string str, out T value) where T : struct, Enum
    {
        value = default;
        if (str.Length == 0) return false;
        if (char.IsAsciiDigit(str[0]) || (str[0] == '-' && str.Length > 1))
        {
            if (!int.TryParse(str, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number)) return false;
            var candidate = (T)Enum.ToObject(typeof(T), number);
            if (!Enum.IsDefined(candidate)) return false;
            value = candidate;
            return true;
        }
        foreach (string name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, str, StringComparison.Ordinal)) continue;
            value = Enum.Parse<T>(name);
            return true;
        }
        return false;
    }

    /// <summary>The save record of <paramref name="text"/>: header, string object with its 7-bit length, message end.</summary>
    public static byte[] ToRecord(string text)
    {
        int length = Utf8.GetByteCount(text);
        int lengthBytes = 1;
        for (uint rest = (uint)length >> 7; rest != 0; rest >>= 7) lengthBytes++;
        var record = new byte[HEADER_LENGTH + 1 + 4 + lengthBytes + length + 1];
        var span = record.AsSpan();
        span[0] = RECORD_HEADER;
        WriteInt(span[1..], 1);
        WriteInt(span[5..], -1);
        WriteInt(span[9..], 1);
        WriteInt(span[13..], 0);
        span[17] = RECORD_STRING;
        WriteInt(span[18..], 1);
        int at = 22;
        uint value = (uint)length;
        while (value >= 0x80)
        {
            span[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[at++] = (byte)value;
        at += Utf8.GetBytes(text, span[at..]);
        span[at] = RECORD_END;
        return record;
    }

    /// <summary>
    /// The text of a save record. A seal right after the message end must match the record; other
    /// bytes after the message end are ignored.
    /// </summary>
    public static bool FromRecord(ReadOnlySpan<byte> data, out string text, out string error)
    {
        text = "";
        if (data.Length < HEADER_LENGTH + 1 + 4 + 1 + 1 || data[0] != RECORD_HEADER)
        {
            error = "no serialization header";
            return false;
        }
        if (data[HEADER_LENGTH] != RECORD_STRING)
        {
            error = $"record {data[HEADER_LENGTH]} where a string object was expected";
            return false;
        }
        int at = HEADER_LENGTH + 1 + 4;
        long length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28 || at >= data.Length)
            {
                error = "the string length is broken";
                return false;
            }
            byte part = data[at++];
            length |= (long)(part & 0x7F) << shift;
            if ((part & 0x80) == 0) break;
        }
        if (length > data.Length - at - 1)
        {
            error = $"the string of {length} bytes runs past the end ({data.Length} bytes)";
            return false;
        }
        if (data[at + (int)length] != RECORD_END)
        {
            error = "no message end after the string";
            return false;
        }
        int end = at + (int)length + 1;
        if (data.Length - end >= SEAL_LENGTH && data.Slice(end, SealMark.Length).SequenceEqual(SealMark))
        {
            Span<byte> hash = stackalloc byte[32];
            System.Security.Cryptography.SHA256.HashData(data[..end], hash);
            if (!hash.SequenceEqual(data.Slice(end + SealMark.Length, hash.Length)))
            {
                error = "the seal does not match: the save was changed after it was written";
                return false;
            }
        }
        try
        {
            text = StrictUtf8.GetString(data.Slice(at, (int)length));
        }
        catch (DecoderFallbackException)
        {
            error = "the string is not UTF-8";
            return false;
        }
        error = "";
        return true;
    }

    private static void WriteInt(Span<byte> target, int value) =>
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(target, value);
}
