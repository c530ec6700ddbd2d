using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Net;

namespace Vorlin.Game.Play;

/// <summary>The designer save: an edited level goes into the in-memory table, and the whole table to the designer server.</summary>
public sealed partial class GameMan
{
    private static readonly JsonSerializerSettings CompactJson = new()
    {
        Formatting = Formatting.None,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
    };

    /// <summary>The designer server's path of a list's table; null for lists that are not saved.</summary>
    public static string? SavePath(LevelListType type) => type switch
    {
        LevelListType.Normal => "save_supply_area",
        LevelListType.Girl => "save_supply_area_girl",
        LevelListType.Stone => "save_supply_area_stone",
        LevelListType.Water => "save_supply_area_water",
        LevelListType.Wasp => "save_supply_area_wasp",
        LevelListType.Hidding => "save_supply_area_hidding",
        LevelListType.Bat => "save_supply_area_bat",
        _ => null,
    };

    /// <summary>The table as the server stores it: "[" + each level as compact JSON, joined by "," + "]".</summary>
    public static string SerializeLevels(IEnumerable<LevelConfig> levels) =>
        "[" + string.Join(",", levels.Select(l => JsonConvert.SerializeObject(l, CompactJson))) + "]";

    /// <summary>
    /// Puts <paramref name="config"/> into the in-memory table of <paramref name="type"/> and posts
    /// the whole table as the form field "content"; a notice tells how it went. A failed post keeps
    /// the in-memory edit.
    /// </summary>
    public void SaveLevelConfig(LevelConfig config, LevelListType type)
    {
        var configs = ConfigMan.Instance;
        configs.SetLevelConfig(config, type, editorGroup);
        if (SavePath(type) is not { } path)
        {
            return;
        }

        if (SERVER_URL.Length == 0)
        {
            // The settings hold no designer server (designerServer, or VORLIN_DESIGNER_SERVER).
            Saved(false, "the designer server is not set");
            return;
        }

        var content = SerializeLevels(configs.GetLevelConfigs(type, editorGroup));
        var form = new List<KeyValuePair<string, string>> { new("content", content) };
        HttpManager.Instance.DoPostO(SERVER_URL + "/" + path, form, Saved);
    }

    private static void Saved(bool ok, string text)
    {
        Log.Info("designer save: " + (ok ? "saved" : "failed: " + text));
        NoticeComponent.CreateAndPopYes(ok ? "save success" : "save failed:" + text, null);
    }
}
