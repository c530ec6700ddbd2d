using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Vorlin.Game.Data;

/// <summary>
/// The stored form of the profile: exactly what the JSON package writes for the record with its
/// default settings (one line, members in field order, every field written, absent values as null,
/// integer map keys in decimal, enumeration map keys by name, enumeration values as numbers), so a
/// profile written by any build of the game reads back. Settings of the package's global default
/// are not picked up, so nothing else in the process can change the stored form.
/// </summary>
internal static class PlayerJson
{
    private static readonly JsonSerializer Writer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
    });

    // Replace, not the package's merge into existing collections: a record that starts with filled
    // collections would otherwise gain the stored entries on top of its own.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        CheckAdditionalContent = true,
    });

    /// <summary>The stored text of <paramref name="player"/>.</summary>
    public static string Write(PlayerInfo player)
    {
        var sw = new StringWriter(new StringBuilder(2048), CultureInfo.InvariantCulture);
        using (var w = new JsonTextWriter(sw) { Formatting = Formatting.None })
        {
            Writer.Serialize(w, player);
        }

        return sw.ToString();
    }

    /// <summary>
    /// Reads a stored profile: unknown keys are ignored and missing keys keep the record's initial
    /// values. False, with where it failed (no content of the text), when it is not a profile.
    /// </summary>
    public static bool TryRead(string text, out PlayerInfo player, out string failure)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            if (Reader.Deserialize<PlayerInfo>(reader) is { } read)
            {
                player = read;
                failure = string.Empty;
                return true;
            }

            failure = "not a JSON object";
        }
        catch (JsonReaderException e)
        {
            failure = Where(e.Path, e.LineNumber, e.LinePosition);
        }
        catch (JsonSerializationException e)
        {
            failure = Where(e.Path, e.LineNumber, e.LinePosition);
        }
        catch (JsonException e)
        {
            failure = e.GetType().Name;
        }

        player = null!;
        return false;
    }

    // The reader's messages can quote stored values (the token among them); only say where.
    private static string Where(string? path, int line, int position) => string.Format(
        CultureInfo.InvariantCulture,
        "invalid at line {0}, position {1}{2}",
        line,
        position,
        string.IsNullOrEmpty(path) ? string.Empty : " (" + path + ")");
}
