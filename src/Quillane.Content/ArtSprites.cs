using Engine;
using Engine.Sprites;

namespace Quillane.Content;

/// <summary>
/// The screens' sprite collections, drawn from the SVG files under <c>Sprites/&lt;Collection&gt;</c>
/// beside the program. Each collection is built on its first look-up
/// (<see cref="SpriteCollections.Get"/>) and cached in the data directory, so a start with a warm
/// cache only reads the atlases of the collections the first screen uses. SVG units are pixels of a
/// 1080-pixel-wide screen; 100 of them make one world unit.
/// </summary>
public static class ArtSprites
{
    public const string UI = "UI";
    public const string Icons = "Icons";
    public const string Gameplay = "Gameplay";
    public const string Store = "Store";
    public const string Main = "Main";
    public const string Emojis = "Emojis";
    public const string Particles = "Particles";

    /// <summary>Resource folder of the emoji sprites the photo card loads by name.</summary>
    public const string EmojiFolder = "Emojis/";

    public static readonly SpriteCollectionOptions Options = new() { Scale = 1f, PixelsPerUnit = 100f };

    /// <summary>Every sprite of every collection, by collection name.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Names = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["UI"] = ["button_primary", "button_primary_pressed", "button_action", "button_action_pressed", "button_reward", "button_reward_pressed", "button_success", "button_success_pressed", "button_disabled", "button_disabled_pressed", "button_fail", "button_fail_pressed", "button_close", "button_back", "button_settings", "arrow_left", "arrow_right", "button_close_pressed", "button_back_pressed", "button_settings_pressed", "arrow_left_pressed", "arrow_right_pressed", "panel", "panel_tint", "popup_frame", "ribbon", "fill", "dim", "toggle_on", "toggle_off", "toggle_knob", "tab_on", "tab_off", "bar_bg", "bar_fill", "slider_handle", "spinner", "shine", "star_big", "star_big_empty", "focus_ring"],
        ["Icons"] = ["money", "cam", "chest", "check", "ads_blue", "star", "star_empty", "star_half", "key", "lock", "like", "sound", "music", "vibro", "skins", "home", "timer"],
        ["Gameplay"] = ["square_2", "square_3", "quality_bar_frame", "quality_bar_fill", "quality_star_on", "quality_star_off", "photo_marker", "photo_marker_success", "photo_marker_fail", "timer_bg", "shutter", "shutter_pressed", "zoom_track", "zoom_fill", "zoom_handle", "viewfinder", "flash", "photo_card", "hint_hand", "message_bg"],
        ["Store"] = ["carousel_item", "carousel_item_selected", "carousel_item_locked", "silhouette_camera", "silhouette_skin", "skin_slot", "skin_slot_selected", "skin_slot_locked", "camstars_bar_bg", "camstars_bar_fill", "chest_closed", "chest_open", "key_slot"],
        ["Main"] = ["money_indicator", "level_circle", "level_circle_done", "level_circle_current", "level_progress_bg", "level_progress_fill", "logo", "splash_background", "splash_cloud", "splash_hills", "coin", "settings_row"],
        ["Emojis"] = ["smiling", "in-love", "flame", "sad", "crying", "nervous", "angry", "angry2"],
        ["Particles"] = ["confetti_rect", "confetti_circle", "confetti_ribbon", "confetti_star", "sparkle", "soft_dot", "star_particle", "coin_particle"],
    };

    /// <summary>Folder of the SVG files of a collection.</summary>
    public static string FolderOf(string collection) => Path.Combine(AppContext.BaseDirectory, "Sprites", collection);

    /// <summary>The collections the splash and the loading screen draw.</summary>
    public static readonly string[] FirstScreen = [Main, UI, Particles, Store, Icons];

    /// <summary>
    /// In a package (atlases built, SVG files left out), starts decoding the atlases the first
    /// screen draws on worker threads, so that they are ready when it is built.
    /// </summary>
    public static void PreloadFirstScreen()
    {
        foreach (var name in FirstScreen)
            if (!Directory.Exists(FolderOf(name))) SpriteCollections.PreloadPrebuilt(name);
    }

    /// <summary>Registers a loader for each collection and the emoji sprites as resources "Emojis/&lt;name&gt;".</summary>
    public static void Register()
    {
        foreach (var collection in Names.Keys)
        {
            string name = collection;
            SpriteCollections.RegisterLoader(name, () => SpriteCollections.Load(name, FolderOf(name), Options));
        }
        foreach (var emoji in Names[Emojis])
        {
            string name = emoji;
            Resources.Register(EmojiFolder + name, () => SpriteCollections.Get(Emojis)?.GetSprite(name));
        }
    }
}
