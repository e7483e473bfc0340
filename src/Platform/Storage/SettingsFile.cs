using System.Buffers;
using System.Globalization;
using System.Text;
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

    private static readonly JsonDocumentOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        // A comma left after the last entry by a hand edit costs nothing to accept.
        AllowTrailingCommas = true,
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

    /// <summary>
    /// Reads the file's bytes into the values. A file that parses as an object of entries keeps every entry that is a
    /// typed value and lists the others in <paramref name="badEntries"/> with why; a file that does not parse leaves
    /// the values empty and the reason says why.
    /// </summary>
    public static ParseOutcome Parse(
        ReadOnlyMemory<byte> bytes, Dictionary<string, StoredValue> values, List<BadEntry> badEntries, out string reason)
    {
        values.Clear();
        badEntries.Clear();
        reason = "";
        if (!TryDecode(ref bytes, out string? text, out reason)) return ParseOutcome.Unreadable;
        try
        {
            using var document = text is null ? JsonDocument.Parse(bytes, readerOptions) : JsonDocument.Parse(text, readerOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object of settings";
                return ParseOutcome.Unreadable;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryReadValue(property.Value, out var value, out string problem))
                {
                    values[property.Name] = value;
                    // A later duplicate that is sound wins, as it would have if the earlier one were sound too.
                    badEntries.RemoveAll(bad => bad.key == property.Name);
                }
                else
                {
                    values.Remove(property.Name);
                    badEntries.Add(new BadEntry(property.Name, problem));
                }
            }
            return badEntries.Count == 0 ? ParseOutcome.Whole : ParseOutcome.Salvaged;
        }
        catch (JsonException e)
        {
            values.Clear();
            badEntries.Clear();
            reason = "it is not valid JSON (" + e.Message + ")";
            return ParseOutcome.Unreadable;
        }
        catch (ArgumentException e)
        {
            values.Clear();
            badEntries.Clear();
            reason = "it is not valid text (" + e.Message + ")";
            return ParseOutcome.Unreadable;
        }
    }

    // UTF-8 (with or without its byte order mark) is parsed as it is; UTF-16 and UTF-32, which some editors save,
    // are told by their byte order mark or, without one, by where the zero bytes of the first characters fall.
    private static bool TryDecode(ref ReadOnlyMemory<byte> bytes, out string? text, out string reason)
    {
        text = null;
        reason = "";
        ReadOnlySpan<byte> span = bytes.Span;
        Encoding? encoding = null;
        int skip = 0;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
            return true;
        }
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) (encoding, skip) = (new UTF32Encoding(false, false, true), 4);
        else if (span.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF])) (encoding, skip) = (new UTF32Encoding(true, false, true), 4);
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) (encoding, skip) = (new UnicodeEncoding(false, false, true), 2);
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) (encoding, skip) = (new UnicodeEncoding(true, false, true), 2);
        else if (span.Length >= 4 && span[0] == 0 && span[1] == 0 && span[2] == 0 && span[3] != 0) encoding = new UTF32Encoding(true, false, true);
        else if (span.Length >= 4 && span[0] != 0 && span[1] == 0 && span[2] == 0 && span[3] == 0) encoding = new UTF32Encoding(false, false, true);
        else if (span.Length >= 2 && span[0] == 0 && span[1] != 0) encoding = new UnicodeEncoding(true, false, true);
        else if (span.Length >= 2 && span[0] != 0 && span[1] == 0) encoding = new UnicodeEncoding(false, false, true);
        if (encoding is null) return true;
        try
        {
            text = encoding.GetString(span[skip..]);
            return true;
        }
        catch (DecoderFallbackException e)
        {
            reason = "it is not valid text (" + e.Message + ")";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement entry, out StoredValue value, out string problem)
    {
        value = default;
        problem = "";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not an object with a type and a value";
            return false;
        }
        if (!entry.TryGetProperty(TypeField, out var type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "it names no type";
            return false;
        }
        if (!entry.TryGetProperty(ValueField, out var raw))
        {
            problem = "it has no value";
            return false;
        }
        switch (type.GetString())
        {
            case IntType:
                if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out int intValue))
                {
                    problem = "it is an int whose value is not a whole 32-bit number";
                    return false;
                }
                value = StoredValue.OfInt(intValue);
                return true;
            case FloatType:
                if (!TryReadFloat(raw, out float floatValue))
                {
                    problem = "it is a float whose value is not a number";
                    return false;
                }
                value = StoredValue.OfFloat(floatValue);
                return true;
            case StringType:
                if (raw.ValueKind != JsonValueKind.String)
                {
                    problem = "it is a string whose value is not text";
                    return false;
                }
                value = StoredValue.OfString(raw.GetString());
                return true;
            default:
                problem = $"its type '{type.GetString()}' is none of int, float and string";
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
