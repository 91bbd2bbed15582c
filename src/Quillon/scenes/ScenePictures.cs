using Quillon.Platform;
using Quillon.Platform.Graphics;

namespace Quillon.Scenes;

/// <summary>
/// The pictures each scene (and the popups opened over it) shows, decoded on a worker before it opens so the
/// frame that builds it only uploads them. A picture missing from a list still loads, only on the game's thread.
/// </summary>
public static class ScenePictures
{
    private static readonly string[] Popups =
    [
        "popup_panel", "ribbon", "icon_close", "popup_inset", "button_secondary", "button_disabled", "button_orange",
        "icon_music", "icon_sound", "slider_track", "slider_fill", "slider_handle", "icon_retry", "icon_lamp",
        "icon_lock", "icon_hint", "hand_pointer", "shine_rays", "particle_confetti", "focus_ring",
    ];

    private static readonly string[] Stage =
    [
        "bg_map", "cloud_1", "cloud_2", "cloud_3", "counter_plate", "icon_coin", "button_round_green", "icon_shop",
        "button_round", "icon_video", "icon_settings", "icon_stats", "icon_trophy", "button_round_red", "icon_calendar",
        "title_plate", "icon_star", "icon_star_empty", "icon_candy", "icon_choco", "gift_box", "badge", "shine_rays",
        "particle_sparkle", "coin_tree", "coin_tree_coin", "path_dot", "path_dot_lit", "stage_locked", "stage_open",
        "stage_cleared", "stage_star_empty", "stage_star", "avatar_marker",
        "block1_hill", "block1_tree", "block1_bush", "block1_flower", "block2_hill", "block2_tree", "block2_bush", "block2_flower",
        "block3_hill", "block3_tree", "block3_bush", "block3_flower", "block4_hill", "block4_tree", "block4_bush", "block4_flower",
    ];

    private static readonly string[] Quiz =
    [
        "bg_puzzle", "tile_shadow", "tile_face", "tile_ring", "mark_right", "mark_wrong", "particle_sparkle",
        "tile_face_selected", "hint_cell_empty", "hint_marker", "hint_badge", "hint_cell_open", "hint_cell_hint",
        "popup_inset", "path_dot", "button_round", "icon_home", "icon_retry", "icon_settings", "title_plate",
        "icon_star_empty", "icon_star", "counter_plate", "icon_coin", "button_round_green", "icon_plus", "icon_video",
        "icon_jar", "icon_candy", "badge", "icon_choco", "icon_lamp", "mascot_happy", "mascot_wince",
        "mascot_celebrate", "mascot_blink", "trail_dot",
    ];

    /// <summary>The pictures of the scene named <paramref name="scene"/> and of its popups; none for another scene.</summary>
    public static IEnumerable<string> Of(string scene) => (scene switch
    {
        GameScenes.Stage => Stage.Concat(Popups),
        GameScenes.Quiz => Quiz.Concat(Popups),
        _ => [],
    }).Select(name => "Textures/" + name);

    /// <summary>
    /// Uploads pictures of <paramref name="scene"/> already decoded ahead, in list order, until
    /// <paramref name="budget"/> is spent: the frames of a fade take them, and the frame that builds the scene
    /// finds them loaded.
    /// </summary>
    public static void UploadAhead(Engine engine, string scene, TimeSpan budget)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (string path in Of(scene))
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) >= budget) return;
            engine.Resources.LoadIfPrepared<TextureAsset>(path);
        }
    }

    /// <summary>Starts decoding the pictures of <paramref name="scenes"/> that are not loaded yet.</summary>
    public static void Prefetch(Engine engine, params string[] scenes)
    {
        foreach (string scene in scenes)
            engine.Resources.Prefetch<TextureAsset>(Of(scene));
    }
}
