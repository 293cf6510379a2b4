using System.Buffers.Binary;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Persistence;

/// <summary>
/// Array and bool forms on top of the string and int preferences, as extension methods on
/// <see cref="IPreferenceStore"/> (also on <see cref="Prefs"/>). The stored forms are fixed byte for byte:
/// <list type="bullet">
/// <item>int array: a string, Base64 of the type byte 1 followed by each int as 4 bytes little-endian.</item>
/// <item>string array: a string, Base64 of the type byte 3, one length byte per string, the byte '|', then
/// the strings' UTF-8 bytes joined without separator. Each length byte is that string's UTF-8 byte count,
/// so a string may hold at most 255 characters and at most 255 UTF-8 bytes; a longer, null or
/// non-encodable (lone surrogate) string makes the write store nothing, log a warning and return false.</item>
/// <item>bool: the int 1 or 0; any non-zero int reads as true.</item>
/// </list>
/// A missing key reads as an empty array; a stored value that is not of the form (other kind, bad Base64,
/// wrong type byte, wrong length) reads as an empty array and logs a warning naming the key.
/// </summary>
public static class PrefsArrays
{
    public const byte IntArrayTypeByte = 1;
    public const byte StringArrayTypeByte = 3;
    public const int MaxStringLength = 255;

    private const byte HeaderEnd = (byte)'|';
    private const string LogSource = "Preferences";

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool GetBool(this IPreferenceStore store, string key, bool defaultValue = false) =>
        store.GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SetBool(this IPreferenceStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static int[] GetIntArray(this IPreferenceStore store, string key) =>
        ReadArray<int>(store, key, TryDecodeIntArray, "an int array");

    public static void SetIntArray(this IPreferenceStore store, string key, int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        store.SetString(key, EncodeIntArray(values));
    }

    public static string[] GetStringArray(this IPreferenceStore store, string key) =>
        ReadArray<string>(store, key, TryDecodeStringArray, "a string array");

    /// <summary>Stores the strings, or stores nothing and returns false when one of them cannot be stored.</summary>
    public static bool SetStringArray(this IPreferenceStore store, string key, string?[]? values)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TryEncodeStringArray(values, out string encoded, out string? problem))
        {
            Log.Warning($"String array for preference '{key}' was not stored: {problem}", LogSource);
            return false;
        }
        store.SetString(key, encoded);
        return true;
    }

    public static string EncodeIntArray(ReadOnlySpan<int> values)
    {
        byte[] bytes = new byte[1 + 4 * values.Length];
        bytes[0] = IntArrayTypeByte;
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), values[i]);
        return Convert.ToBase64String(bytes);
    }

    public static bool TryDecodeIntArray(string stored, out int[] values)
    {
        values = Array.Empty<int>();
        if (!TryFromBase64(stored, out byte[] bytes) || bytes.Length == 0 || bytes[0] != IntArrayTypeByte ||
            (bytes.Length - 1) % 4 != 0)
            return false;
        values = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return true;
    }

    public static bool TryEncodeStringArray(string?[]? values, out string encoded, out string? problem)
    {
        encoded = "";
        if (values is null)
        {
            problem = "the array is null";
            return false;
        }
        var parts = new byte[values.Length][];
        int total = 2 + values.Length;
        for (int i = 0; i < values.Length; i++)
        {
            string? value = values[i];
            if (value is null)
            {
                problem = $"string {i} is null";
                return false;
            }
            if (value.Length > MaxStringLength)
            {
                problem = $"string {i} has {value.Length} characters (at most {MaxStringLength})";
                return false;
            }
            try
            {
                parts[i] = s_strictUtf8.GetBytes(value);
            }
            catch (EncoderFallbackException)
            {
                problem = $"string {i} is not valid text (lone surrogate)";
                return false;
            }
            if (parts[i].Length > MaxStringLength)
            {
                problem = $"string {i} takes {parts[i].Length} UTF-8 bytes (at most {MaxStringLength})";
                return false;
            }
            total += parts[i].Length;
        }

        byte[] bytes = new byte[total];
        bytes[0] = StringArrayTypeByte;
        bytes[1 + values.Length] = HeaderEnd;
        int offset = 2 + values.Length;
        for (int i = 0; i < parts.Length; i++)
        {
            bytes[1 + i] = (byte)parts[i].Length;
            parts[i].CopyTo(bytes, offset);
            offset += parts[i].Length;
        }
        encoded = Convert.ToBase64String(bytes);
        problem = null;
        return true;
    }

    /// <summary>
    /// Reads the string-array form. A length byte may itself be 124, the code of '|', so the header is
    /// taken to end at the one '|' where the length bytes before it add up to the bytes after it; exactly
    /// one position can satisfy that.
    /// </summary>
    public static bool TryDecodeStringArray(string stored, out string[] values)
    {
        values = Array.Empty<string>();
        if (!TryFromBase64(stored, out byte[] bytes) || bytes.Length < 2 || bytes[0] != StringArrayTypeByte)
            return false;

        int count = -1;
        long lengthSum = 0;
        for (int i = 1; i < bytes.Length; i++)
        {
            if (bytes[i] == HeaderEnd && 1 + (i - 1) + 1 + lengthSum == bytes.Length)
            {
                count = i - 1;
                break;
            }
            lengthSum += bytes[i];
        }
        if (count < 0)
            return false;

        var result = new string[count];
        int offset = count + 2;
        try
        {
            for (int i = 0; i < count; i++)
            {
                int length = bytes[1 + i];
                result[i] = s_strictUtf8.GetString(bytes, offset, length);
                offset += length;
            }
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        values = result;
        return true;
    }

    private delegate bool ArrayDecoder<T>(string stored, out T[] values);

    private static T[] ReadArray<T>(IPreferenceStore store, string key, ArrayDecoder<T> decode, string form)
    {
        if (!store.HasKey(key))
            return Array.Empty<T>();
        if (decode(store.GetString(key, ""), out T[] values))
            return values;
        Log.Warning($"Preference '{key}' does not hold {form}; reading it as empty", LogSource);
        return Array.Empty<T>();
    }

    private static bool TryFromBase64(string stored, out byte[] bytes)
    {
        bytes = new byte[(stored.Length + 3) / 4 * 3];
        if (!Convert.TryFromBase64String(stored, bytes, out int written))
            return false;
        Array.Resize(ref bytes, written);
        return true;
    }
}
