using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace DustRun.Platform.Services;

/// <summary>
/// A copy of the store's keys and values taken on the frame thread (a plain copy of the pairs,
/// no text made) and turned into the save file's bytes on the writing thread: keys sorted,
/// floats in their shortest exact form. Its arrays and JSON writer are kept from save to save.
/// </summary>
internal sealed class StoreSnapshot
{
    private string[] _intKeys = new string[64];
    private int[] _intValues = new int[64];
    private string[] _floatKeys = new string[16];
    private float[] _floatValues = new float[16];
    private int _intCount;
    private int _floatCount;
    private Utf8JsonWriter? _json;

    /// <summary>Copies every pair; called on the frame thread.</summary>
    public void Fill(Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        _intCount = Copy(ints, ref _intKeys, ref _intValues);
        _floatCount = Copy(floats, ref _floatKeys, ref _floatValues);
    }

    /// <summary>The save file's bytes into <paramref name="buffer"/>; called on the writing thread.</summary>
    public void Serialize(ArrayBufferWriter<byte> buffer)
    {
        // The file lists keys in order so that two saves of one state are the same bytes.
        Array.Sort(_intKeys, _intValues, 0, _intCount, StringComparer.Ordinal);
        Array.Sort(_floatKeys, _floatValues, 0, _floatCount, StringComparer.Ordinal);
        buffer.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber("version", 1);
        json.WriteStartObject("ints");
        for (var i = 0; i < _intCount; i++)
        {
            json.WriteNumber(_intKeys[i], _intValues[i]);
        }

        json.WriteEndObject();
        json.WriteStartObject("floats");
        Span<byte> number = stackalloc byte[32];
        for (var i = 0; i < _floatCount; i++)
        {
            var value = _floatValues[i];
            if (float.IsFinite(value))
            {
                // "R" gives the shortest text that reads back to the same bits.
                value.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture);
                json.WritePropertyName(_floatKeys[i]);
                json.WriteRawValue(number[..length], skipInputValidation: true);
            }
            else
            {
                json.WriteString(_floatKeys[i], PrefStore.NonFiniteText(value));
            }
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
    }

    private static int Copy<T>(Dictionary<string, T> values, ref string[] keys, ref T[] copies)
    {
        if (keys.Length < values.Count)
        {
            var size = Math.Max(values.Count, keys.Length * 2);
            keys = new string[size];
            copies = new T[size];
        }

        var n = 0;
        foreach (var (key, value) in values)
        {
            keys[n] = key;
            copies[n] = value;
            n++;
        }

        return n;
    }
}
