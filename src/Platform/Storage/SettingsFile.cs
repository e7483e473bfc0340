/*
 * Converts typed settings between an in-memory dictionary and UTF-8 JSON bytes; opening, renaming
 * and backing up files is left to SettingsStore. Serialize and TryParse are inverse operations
 * that share the field and type names below, so a change to the layout has to be made on both
 * sides. Reading is all or nothing: TryReadValue checks each entry, and one bad entry rejects the
 * whole input, which makes SettingsStore set the file aside and turn to its backup.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumberkip.Platform;

/// <summary>
/// The settings file's text layout: a JSON object of key to {"type": "int" | "float" | "string", "value": ...}.
/// Floats are written in their shortest exact form, and the three non-finite ones as strings, so every value
/// reads back bit for bit.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// These names are part of the saved format and are matched case-sensitively; renaming one
    /// makes existing files unreadable.
    /// </summary>
    private const string TypeField = "type";
    private const string ValueField = "value";
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps accented names and symbols readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Comments in a hand-edited file are accepted but lost at the next save, since only the values
    /// are kept. Trailing commas are still rejected.
    /// </summary>
    private static readonly JsonDocumentOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Keys are written in ordinal order, so equal settings give equal bytes whatever order they
    /// were set in.
    /// </summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its pending output into the buffer, so this block must end
        // before the final newline is appended.
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                writer.WriteStartObject(key);
                // The type tag is needed because the number alone is ambiguous: float 1 and int 1
                // are both written as 1.
                switch (value.kind)
                {
                    case StoredKind.Int:
                        writer.WriteString(TypeField, IntType);
                        writer.WriteNumber(ValueField, value.intValue);
                        break;
                    case StoredKind.Float:
                        writer.WriteString(TypeField, FloatType);
                        // WriteNumber throws on NaN and the infinities, which JSON numbers cannot
                        // express. The invariant culture yields the exact spellings TryReadFloat
                        // matches: NaN, Infinity and -Infinity.
                        if (float.IsFinite(value.floatValue)) writer.WriteNumber(ValueField, value.floatValue);
                        else writer.WriteString(ValueField, value.floatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(TypeField, StringType);
                        writer.WriteString(ValueField, value.stringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the file's bytes into the values; on failure the values are left empty and the reason says why.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, StoredValue> values, out string reason)
    {
        values.Clear();
        // Editors on some systems add a byte order mark that the JSON reader rejects.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            // Empty input throws JsonException here and counts as damaged, whereas {} is a valid
            // file with no settings.
            using var document = JsonDocument.Parse(bytes, readerOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object of settings";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(property.Value, out var value))
                {
                    // Entries before the bad one are already in the dictionary; clearing it keeps
                    // a partial load from passing for real settings.
                    values.Clear();
                    reason = $"the entry '{property.Name}' is not a typed int, float or string value";
                    return false;
                }
                // Assigning through the indexer lets the last of several duplicate keys win, where
                // Add would throw.
                values[property.Name] = value;
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            reason = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        catch (ArgumentException e)
        {
            values.Clear();
            reason = "it is not valid text (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// Requires both fields with matching types and ignores extra ones. An unknown type name fails
    /// rather than being skipped, as the next save would drop that entry.
    /// </summary>
    private static bool TryReadValue(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        if (!entry.TryGetProperty(TypeField, out var type) || type.ValueKind != JsonValueKind.String) return false;
        if (!entry.TryGetProperty(ValueField, out var raw)) return false;
        switch (type.GetString())
        {
            case IntType:
                // TryGetInt32 refuses fractions and values outside 32 bits, so 1.5 or 3000000000
                // tagged as int fails instead of being rounded or wrapped.
                if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out int intValue)) return false;
                value = StoredValue.OfInt(intValue);
                return true;
            case FloatType:
                if (!TryReadFloat(raw, out float floatValue)) return false;
                value = StoredValue.OfFloat(floatValue);
                return true;
            case StringType:
                // A JSON null is refused here too, so GetString returns real text.
                if (raw.ValueKind != JsonValueKind.String) return false;
                value = StoredValue.OfString(raw.GetString());
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement raw, out float value)
    {
        value = 0f;
        // Whole numbers are accepted as well, because Serialize writes 2f as 2.
        if (raw.ValueKind == JsonValueKind.Number) return raw.TryGetSingle(out value);
        if (raw.ValueKind != JsonValueKind.String) return false;
        switch (raw.GetString())
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }
}
