using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corvanta.Platform;

/// <summary>
/// The one JSON dialect of the game's files: indented, UTF-8, property names matched exactly,
/// and Spanish text written as itself ("Atlético", not "Atl\u00E9tico") so a player can read it.
/// </summary>
public static class Json
{
    // Relaxed escaping still escapes quotes, backslashes and control characters; it only leaves
    // non-ASCII letters and HTML-sensitive characters alone, which is what a data file wants.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>For <see cref="JsonSerializer"/>; shared and read-only.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>For writing a document by hand with <see cref="Utf8JsonWriter"/>.</summary>
    public static JsonWriterOptions WriterOptions { get; } = new()
    {
        Indented = true,
        Encoder = Encoder,
        NewLine = "\n",
    };

    /// <summary>For reading with <see cref="JsonDocument"/>: strict JSON, no comments or trailing commas.</summary>
    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <exception cref="JsonException">The bytes are not JSON of that shape.</exception>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = Encoder,
            NewLine = "\n",
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
