using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The publisher's addresses and identifiers, read once from assets/services.json: the store's
/// details-page address (the app's package identifier is appended to it), the privacy policy,
/// the page "more" opens, and the leaderboard of matches won. A value the game cannot use stops
/// the start with one <see cref="ServicesConfigException"/> naming the file and the field.
/// </summary>
public sealed class ServicesConfig
{
    public const string FileName = "services.json";

    /// <summary>Game-services leaderboard identifiers are this long.</summary>
    public const int LeaderboardIdLength = 18;

    private static readonly string[] Fields = ["StorePage", "Privacy", "More", "LeaderboardId"];
    private static readonly Lock Gate = new();
    private static ServicesConfig? shared;

    public ServicesConfig(string storePage, string privacy, string more, string leaderboardId)
    {
        StorePage = storePage;
        Privacy = privacy;
        More = more;
        LeaderboardId = leaderboardId;
    }

    /// <summary>The store's details-page address, which ends where the package identifier goes.</summary>
    public string StorePage { get; }

    public string Privacy { get; }

    public string More { get; }

    public string LeaderboardId { get; }

    public static string DefaultPath => GameAssets.PathOf(FileName);

    /// <summary>The configuration of the default file, read on first use; throws <see cref="ServicesConfigException"/> when it cannot be used.</summary>
    public static ServicesConfig Shared
    {
        get
        {
            lock (Gate)
            {
                return shared ??= Load(DefaultPath);
            }
        }
    }

    /// <summary>This app's page on the store.</summary>
    public string StorePageOf(string packageId) => StorePage + packageId;

    public static ServicesConfig Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ServicesConfigException($"{path}: cannot read the services configuration: {e.Message}");
        }

        return Parse(text, path);
    }

    public static ServicesConfig Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ServicesConfigException($"{file}: line {(e.LineNumber ?? 0) + 1}: not valid JSON");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ServicesConfigException($"{file}: the file must hold one object with the fields {string.Join(", ", Fields)}");
            }

            foreach (var p in root.EnumerateObject())
            {
                if (Array.IndexOf(Fields, p.Name) < 0)
                {
                    throw new ServicesConfigException($"{file}: \"{p.Name}\": unknown field (expected {string.Join(", ", Fields)})");
                }
            }

            var store = Address(root, "StorePage", file);
            var config = new ServicesConfig(store, Address(root, "Privacy", file), Address(root, "More", file), LeaderboardIdOf(root, file));
            if (!AppServices.TryParseWebAddress(config.StorePageOf(GameInfo.PackageId), out _))
            {
                throw new ServicesConfigException($"{file}: \"StorePage\": \"{store}\" followed by the package identifier is not a web address");
            }

            return config;
        }
    }

    private static string Text(JsonElement root, string field, string file)
    {
        if (!root.TryGetProperty(field, out var value))
        {
            throw new ServicesConfigException($"{file}: \"{field}\": missing");
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new ServicesConfigException($"{file}: \"{field}\": expected text");
    }

    private static string Address(JsonElement root, string field, string file)
    {
        var text = Text(root, field, file);
        return AppServices.TryParseWebAddress(text, out _)
            ? text
            : throw new ServicesConfigException($"{file}: \"{field}\": \"{text}\" is not an http or https address");
    }

    private static string LeaderboardIdOf(JsonElement root, string file)
    {
        var id = Text(root, "LeaderboardId", file);
        var fits = id.Length == LeaderboardIdLength && id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
        return fits
            ? id
            : throw new ServicesConfigException($"{file}: \"LeaderboardId\": expected {LeaderboardIdLength} letters, digits, '-' or '_', found \"{id}\" ({id.Length} characters)");
    }
}
