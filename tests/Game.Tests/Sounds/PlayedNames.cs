/*
 * Holds the sound names that the sound tests check the recipes and the library against. Catalogue
 * is the one full list, and the two arrays after it are cut from it by position, so they stay in
 * step with it without repeating a name. OutsideCatalogue adds names the catalogue lacks, and
 * Looped picks out those whose clips must join end to start. Everything is filled once, when the
 * class is first used, in the order the fields are written, so Catalogue has to stay above the
 * arrays cut from it.
 */
namespace Blockville.Game.Tests.Sounds;

/// <summary>The names the game plays, as its code and its catalogue of sound names spell them.</summary>
internal static class PlayedNames
{
    /// <summary>The catalogue of sound names, in its own order: 130 sounds, then 15 character and vehicle kind names.</summary>
    public static readonly string[] Catalogue =
    [
        "ambcar", "ambulance", "autolighter", "anm_intro", "bath", "bee",
        "bgm", "beeattack", "bgm_stage01", "bgm_stage02", "bgm_stage03", "bgm_stage04",
        "bgm_stage05", "bigfan", "bigirondoor", "bilibili", "blast_ironbar", "boat",
        "button", "choose_button", "coc", "compass", "cook", "dino_bird_hit01",
        "dino_bird_hit02", "dino_bird_magic", "dino_bird_sit01", "dino_bird_sit02", "dino_evil_hit01", "dino_evil_hit02",
        "dino_evil_sit01", "dino_evil_sit02", "dino_hit01", "dino_hit02", "dino_hurt01", "dino_hurt02",
        "dino_laugh", "dino_pink_hit01", "dino_pink_hit02", "dino_pink_hurt01", "dino_pink_hurt02", "dino_pink_sit01",
        "dino_pink_sit02", "dino_prison_hit01", "dino_prison_hit02", "dino_prison_hurt01", "dino_prison_hurt02", "dino_prison_sit01",
        "dino_prison_sit02", "dino_pulp_hit01", "dino_pulp_hit02", "dino_pulp_laugh", "dino_pulp_sit01", "dino_pulp_sit02",
        "dino_sit", "dino_sit01", "dino_sit02", "dino_step01", "dino_step02", "dino_step03",
        "dino_step04", "dino_step05", "dino_step06", "dino_zhongtou_hit01", "dino_zhongtou_hit02", "dino_zhongtou_sit01",
        "dino_zhongtou_sit02", "divorced", "earth", "engine_ambcar_acc", "engine_ambcar_brake", "engine_ambcar_idle",
        "fan", "fire", "firestation", "fm", "grass_dino_step01", "grass_dino_step02",
        "grass_dino_step03", "grass_dino_step04", "grass_dino_step05", "grass_dino_step06", "item_blockapp", "item_bop01",
        "item_bop02", "item_bop03", "item_bop04", "item_click", "item_done", "item_flee",
        "item_modern_door_close", "item_modern_door_open", "item_modern_window_close", "item_modern_window_open", "item_roll_door_close", "item_roll_door_open",
        "item_roll_window_close", "item_roll_window_open", "item_sit", "item_sp01_door_close", "item_sp01_door_open", "item_sp02_door_close",
        "item_sp02_door_open", "item_sp03_door_close", "item_sp03_door_open", "item_switch", "item_wood_door_close", "item_wood_door_open",
        "item_wood_window_close", "item_wood_window_open", "lighttower", "littlemach", "mach", "mach02",
        "onfire", "onfire_loop", "phone", "police_alarm", "policecar", "pumpkin",
        "radar", "robbercar", "rocket", "shakesnow", "snowman01", "snowman02",
        "starlauch", "title_chs", "title_en", "well",
        // Kind names from here on.
        "Din", "PatrolCar", "CriminCar", "FireTruck", "Searover", "Gharry",
        "BlackMagician", "TreeBee", "Ambulance", "bawanglong", "xunmenglong", "siniaolong",
        "zhongtoulong", "fuzhilong", "sanjiaolong",
    ];

    /// <summary>
    /// Takes indexes 0 to 129, from "ambcar" to "well". The cut goes by count, not by the comment
    /// inside the list, so adding or removing a sound means changing 130 here and in KindNames
    /// together. Otherwise a kind name slips in among the sounds, or the last sound falls out.
    /// </summary>
    public static readonly string[] CatalogueSounds = Catalogue[..130];

    /// <summary>
    /// Starts at index 130, "Din", and runs to the end, so a kind name added at the tail is picked
    /// up without a change here. It must use the same number as CatalogueSounds, so that the two
    /// parts share no entry and leave none out.
    /// </summary>
    public static readonly string[] KindNames = Catalogue[130..];

    /// <summary>Played, but not in the catalogue: the common buttons and the splash jingles.</summary>
    public static readonly string[] OutsideCatalogue =
        ["button_press", "button_confirm", "pallinor_idea", "pallinor_aha", "pallinor_water", "pallinor_new_brand", "pallinor_end"];

    /// <summary>Played with looping on (or as music), so their ends must join cleanly.</summary>
    public static readonly string[] Looped =
    [
        "bgm", "bgm_stage01", "bgm_stage02", "bgm_stage03", "bgm_stage04", "bgm_stage05",
        "policecar", "robbercar", "ambcar", "ambulance", "engine_ambcar_idle", "engine_ambcar_acc",
        "boat", "pumpkin", "beeattack", "onfire_loop",
    ];
}
