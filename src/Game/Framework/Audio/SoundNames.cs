/*
 * Holds a fixed table of strings and an indexed list over it, with no methods and no playback of
 * its own. Field values repeat their identifiers letter for letter, and All copies those values
 * when the class is initialised. Static initialisers run in textual order, so All has to stay
 * below the fields; placed above them it would capture nulls. SoundCount is a hand-written split:
 * indices 0 to 129 are sounds, 130 to 144 are kinds. Adding a sound therefore means three matching
 * edits: the field, its place in All, and SoundCount.
 */
namespace Blockville.Game.Framework;

/// <summary>
/// The catalogue of the game's sound names (the first 130) and of the character and vehicle kind names that
/// serve as tags and keys (the last 15). Callers pass their names as literals; this table is where a reader
/// looks them up. It is not complete: "button_press", "button_confirm" and the five splash jingles stand
/// outside it. The fields are assigned in this order by the static initialiser; <see cref="All"/> keeps that order.
/// </summary>
public static class SoundNames
{
    // ---- sounds ----
    public static readonly string ambcar = "ambcar";
    /// <summary>
    /// Differs from the kind name Ambulance only in the case of its first letter. Ordinal
    /// comparison keeps the two apart, but a case-insensitive set built from All would merge them
    /// and hold 144 entries instead of 145.
    /// </summary>
    public static readonly string ambulance = "ambulance";
    public static readonly string autolighter = "autolighter";
    /// <summary>
    /// Comes after autolighter although it sorts before it, so the table is not in alphabetical
    /// order. A binary search over All could miss names that are present; use a linear search or a
    /// hash set.
    /// </summary>
    public static readonly string anm_intro = "anm_intro";
    public static readonly string bath = "bath";
    public static readonly string bee = "bee";
    /// <summary>
    /// Also the prefix of the five stage names, so it must be matched whole: a StartsWith test on
    /// "bgm" accepts six entries.
    /// </summary>
    public static readonly string bgm = "bgm";
    /// <summary>
    /// Sits at index 7, between bgm at 6 and the stage names at 8 to 12, so the bgm names do not
    /// form one unbroken range.
    /// </summary>
    public static readonly string beeattack = "beeattack";
    /// <summary>
    /// The stage number is padded to two digits and runs from 01 to 05. A name built from a number
    /// needs the "D2" format: stage 1 gives "bgm_stage01", while "bgm_stage1" is not in the table.
    /// </summary>
    public static readonly string bgm_stage01 = "bgm_stage01";
    public static readonly string bgm_stage02 = "bgm_stage02";
    public static readonly string bgm_stage03 = "bgm_stage03";
    public static readonly string bgm_stage04 = "bgm_stage04";
    public static readonly string bgm_stage05 = "bgm_stage05";
    public static readonly string bigfan = "bigfan";
    public static readonly string bigirondoor = "bigirondoor";
    public static readonly string bilibili = "bilibili";
    public static readonly string blast_ironbar = "blast_ironbar";
    public static readonly string boat = "boat";
    public static readonly string button = "button";
    public static readonly string choose_button = "choose_button";
    public static readonly string coc = "coc";
    public static readonly string compass = "compass";
    public static readonly string cook = "cook";
    /// <summary>
    /// The dino names follow a family, action and number pattern, but the families do not share one
    /// set of actions. This one has hit, sit and an unnumbered magic, and no hurt, so a name
    /// composed from family and action has to be checked against the table.
    /// </summary>
    public static readonly string dino_bird_hit01 = "dino_bird_hit01";
    public static readonly string dino_bird_hit02 = "dino_bird_hit02";
    public static readonly string dino_bird_magic = "dino_bird_magic";
    public static readonly string dino_bird_sit01 = "dino_bird_sit01";
    public static readonly string dino_bird_sit02 = "dino_bird_sit02";
    public static readonly string dino_evil_hit01 = "dino_evil_hit01";
    public static readonly string dino_evil_hit02 = "dino_evil_hit02";
    public static readonly string dino_evil_sit01 = "dino_evil_sit01";
    public static readonly string dino_evil_sit02 = "dino_evil_sit02";
    /// <summary>
    /// Starts the names with no family part. They are split in two by the family groups: indices 32
    /// to 36 here, then 54 to 62 from dino_sit onwards.
    /// </summary>
    public static readonly string dino_hit01 = "dino_hit01";
    public static readonly string dino_hit02 = "dino_hit02";
    public static readonly string dino_hurt01 = "dino_hurt01";
    public static readonly string dino_hurt02 = "dino_hurt02";
    public static readonly string dino_laugh = "dino_laugh";
    public static readonly string dino_pink_hit01 = "dino_pink_hit01";
    public static readonly string dino_pink_hit02 = "dino_pink_hit02";
    public static readonly string dino_pink_hurt01 = "dino_pink_hurt01";
    public static readonly string dino_pink_hurt02 = "dino_pink_hurt02";
    public static readonly string dino_pink_sit01 = "dino_pink_sit01";
    public static readonly string dino_pink_sit02 = "dino_pink_sit02";
    public static readonly string dino_prison_hit01 = "dino_prison_hit01";
    public static readonly string dino_prison_hit02 = "dino_prison_hit02";
    public static readonly string dino_prison_hurt01 = "dino_prison_hurt01";
    public static readonly string dino_prison_hurt02 = "dino_prison_hurt02";
    public static readonly string dino_prison_sit01 = "dino_prison_sit01";
    public static readonly string dino_prison_sit02 = "dino_prison_sit02";
    /// <summary>
    /// This family has a laugh, which carries no number, but no hurt names, unlike the pink and
    /// prison families.
    /// </summary>
    public static readonly string dino_pulp_hit01 = "dino_pulp_hit01";
    public static readonly string dino_pulp_hit02 = "dino_pulp_hit02";
    public static readonly string dino_pulp_laugh = "dino_pulp_laugh";
    public static readonly string dino_pulp_sit01 = "dino_pulp_sit01";
    public static readonly string dino_pulp_sit02 = "dino_pulp_sit02";
    /// <summary>
    /// A separate entry from dino_sit01 and dino_sit02, not a shorthand for them; a lookup by
    /// prefix would return all three.
    /// </summary>
    public static readonly string dino_sit = "dino_sit";
    public static readonly string dino_sit01 = "dino_sit01";
    public static readonly string dino_sit02 = "dino_sit02";
    /// <summary>
    /// Six numbered variants. Random.Next excludes its upper bound, so picking among them takes
    /// Next(1, 7); Next(1, 6) would never give dino_step06.
    /// </summary>
    public static readonly string dino_step01 = "dino_step01";
    public static readonly string dino_step02 = "dino_step02";
    public static readonly string dino_step03 = "dino_step03";
    public static readonly string dino_step04 = "dino_step04";
    public static readonly string dino_step05 = "dino_step05";
    public static readonly string dino_step06 = "dino_step06";
    /// <summary>
    /// The family part here is "zhongtou", while the kind name is "zhongtoulong". Inserting the
    /// kind name directly would give "dino_zhongtoulong_hit01", which is not in the table.
    /// </summary>
    public static readonly string dino_zhongtou_hit01 = "dino_zhongtou_hit01";
    public static readonly string dino_zhongtou_hit02 = "dino_zhongtou_hit02";
    public static readonly string dino_zhongtou_sit01 = "dino_zhongtou_sit01";
    public static readonly string dino_zhongtou_sit02 = "dino_zhongtou_sit02";
    public static readonly string divorced = "divorced";
    public static readonly string earth = "earth";
    /// <summary>
    /// The acc, brake and idle endings exist for ambcar alone. The same pattern with another
    /// vehicle, such as "engine_policecar_idle", gives a name the table does not hold.
    /// </summary>
    public static readonly string engine_ambcar_acc = "engine_ambcar_acc";
    public static readonly string engine_ambcar_brake = "engine_ambcar_brake";
    public static readonly string engine_ambcar_idle = "engine_ambcar_idle";
    public static readonly string fan = "fan";
    public static readonly string fire = "fire";
    public static readonly string firestation = "firestation";
    public static readonly string fm = "fm";
    /// <summary>
    /// Mirrors the six dino_step names with "grass_" in front, so the number carries over: "grass_"
    /// plus dino_step04 gives grass_dino_step04. No other dino sound has such a counterpart.
    /// </summary>
    public static readonly string grass_dino_step01 = "grass_dino_step01";
    public static readonly string grass_dino_step02 = "grass_dino_step02";
    public static readonly string grass_dino_step03 = "grass_dino_step03";
    public static readonly string grass_dino_step04 = "grass_dino_step04";
    public static readonly string grass_dino_step05 = "grass_dino_step05";
    public static readonly string grass_dino_step06 = "grass_dino_step06";
    public static readonly string item_blockapp = "item_blockapp";
    /// <summary>
    /// Numbered 01 to 04 only, so a range written for the six step sounds would run past the end
    /// here.
    /// </summary>
    public static readonly string item_bop01 = "item_bop01";
    public static readonly string item_bop02 = "item_bop02";
    public static readonly string item_bop03 = "item_bop03";
    public static readonly string item_bop04 = "item_bop04";
    public static readonly string item_click = "item_click";
    public static readonly string item_done = "item_done";
    public static readonly string item_flee = "item_flee";
    /// <summary>
    /// Door and window names are built as item, style, part and action, with close listed before
    /// open. The modern, roll and wood styles have all four combinations.
    /// </summary>
    public static readonly string item_modern_door_close = "item_modern_door_close";
    public static readonly string item_modern_door_open = "item_modern_door_open";
    public static readonly string item_modern_window_close = "item_modern_window_close";
    public static readonly string item_modern_window_open = "item_modern_window_open";
    public static readonly string item_roll_door_close = "item_roll_door_close";
    public static readonly string item_roll_door_open = "item_roll_door_open";
    public static readonly string item_roll_window_close = "item_roll_window_close";
    public static readonly string item_roll_window_open = "item_roll_window_open";
    public static readonly string item_sit = "item_sit";
    /// <summary>
    /// The sp01, sp02 and sp03 styles have door sounds only; asking for a window in one of them, as
    /// in "item_sp01_window_open", gives a name outside the table.
    /// </summary>
    public static readonly string item_sp01_door_close = "item_sp01_door_close";
    public static readonly string item_sp01_door_open = "item_sp01_door_open";
    public static readonly string item_sp02_door_close = "item_sp02_door_close";
    public static readonly string item_sp02_door_open = "item_sp02_door_open";
    public static readonly string item_sp03_door_close = "item_sp03_door_close";
    public static readonly string item_sp03_door_open = "item_sp03_door_open";
    public static readonly string item_switch = "item_switch";
    public static readonly string item_wood_door_close = "item_wood_door_close";
    public static readonly string item_wood_door_open = "item_wood_door_open";
    public static readonly string item_wood_window_close = "item_wood_window_close";
    public static readonly string item_wood_window_open = "item_wood_window_open";
    public static readonly string lighttower = "lighttower";
    public static readonly string littlemach = "littlemach";
    /// <summary>
    /// The unnumbered name is followed by mach02 and there is no "mach01", so a counter starting at
    /// 01 does not fit this pair.
    /// </summary>
    public static readonly string mach = "mach";
    public static readonly string mach02 = "mach02";
    /// <summary>
    /// The entry with the "_loop" ending is a different name, so compare the whole string when
    /// telling the two apart.
    /// </summary>
    public static readonly string onfire = "onfire";
    public static readonly string onfire_loop = "onfire_loop";
    public static readonly string phone = "phone";
    public static readonly string police_alarm = "police_alarm";
    public static readonly string policecar = "policecar";
    public static readonly string pumpkin = "pumpkin";
    public static readonly string radar = "radar";
    public static readonly string robbercar = "robbercar";
    public static readonly string rocket = "rocket";
    public static readonly string shakesnow = "shakesnow";
    public static readonly string snowman01 = "snowman01";
    public static readonly string snowman02 = "snowman02";
    public static readonly string starlauch = "starlauch";
    /// <summary>
    /// The title sounds differ by their ending, and chs and en are the only two present. Code that
    /// appends another ending needs a fallback.
    /// </summary>
    public static readonly string title_chs = "title_chs";
    public static readonly string title_en = "title_en";
    /// <summary>
    /// Last sound, at index 129, which makes SoundCount the exclusive end of the sound range. A
    /// sound added without raising SoundCount to 131 would push this one into the kind names.
    /// </summary>
    public static readonly string well = "well";

    // ---- kind names of characters and vehicles ----
    public static readonly string Din = "Din";
    /// <summary>
    /// Lower-casing a kind name does not reliably give a sound name: Ambulance becomes "ambulance",
    /// which exists, but this becomes "patrolcar", while the table has policecar.
    /// </summary>
    public static readonly string PatrolCar = "PatrolCar";
    public static readonly string CriminCar = "CriminCar";
    public static readonly string FireTruck = "FireTruck";
    public static readonly string Searover = "Searover";
    public static readonly string Gharry = "Gharry";
    public static readonly string BlackMagician = "BlackMagician";
    public static readonly string TreeBee = "TreeBee";
    public static readonly string Ambulance = "Ambulance";
    /// <summary>
    /// From here on the kind names are all lower case, like the sounds. Letter case therefore
    /// cannot tell the two groups apart; only the position relative to SoundCount does.
    /// </summary>
    public static readonly string bawanglong = "bawanglong";
    public static readonly string xunmenglong = "xunmenglong";
    public static readonly string siniaolong = "siniaolong";
    public static readonly string zhongtoulong = "zhongtoulong";
    public static readonly string fuzhilong = "fuzhilong";
    /// <summary>
    /// Last entry, at index 144 of 145. A kind name added after it leaves SoundCount unchanged but
    /// still has to be written into All by hand.
    /// </summary>
    public static readonly string sanjiaolong = "sanjiaolong";

    /// <summary>How many of <see cref="All"/>, from the first, are sound names; the rest are kind names.</summary>
    public const int SoundCount = 130;

    /// <summary>Every name of the table, in its order.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        ambcar, ambulance, autolighter, anm_intro, bath, bee,
        bgm, beeattack, bgm_stage01, bgm_stage02, bgm_stage03, bgm_stage04,
        bgm_stage05, bigfan, bigirondoor, bilibili, blast_ironbar, boat,
        button, choose_button, coc, compass, cook, dino_bird_hit01,
        dino_bird_hit02, dino_bird_magic, dino_bird_sit01, dino_bird_sit02, dino_evil_hit01, dino_evil_hit02,
        dino_evil_sit01, dino_evil_sit02, dino_hit01, dino_hit02, dino_hurt01, dino_hurt02,
        dino_laugh, dino_pink_hit01, dino_pink_hit02, dino_pink_hurt01, dino_pink_hurt02, dino_pink_sit01,
        dino_pink_sit02, dino_prison_hit01, dino_prison_hit02, dino_prison_hurt01, dino_prison_hurt02, dino_prison_sit01,
        dino_prison_sit02, dino_pulp_hit01, dino_pulp_hit02, dino_pulp_laugh, dino_pulp_sit01, dino_pulp_sit02,
        dino_sit, dino_sit01, dino_sit02, dino_step01, dino_step02, dino_step03,
        dino_step04, dino_step05, dino_step06, dino_zhongtou_hit01, dino_zhongtou_hit02, dino_zhongtou_sit01,
        dino_zhongtou_sit02, divorced, earth, engine_ambcar_acc, engine_ambcar_brake, engine_ambcar_idle,
        fan, fire, firestation, fm, grass_dino_step01, grass_dino_step02,
        grass_dino_step03, grass_dino_step04, grass_dino_step05, grass_dino_step06, item_blockapp, item_bop01,
        item_bop02, item_bop03, item_bop04, item_click, item_done, item_flee,
        item_modern_door_close, item_modern_door_open, item_modern_window_close, item_modern_window_open, item_roll_door_close, item_roll_door_open,
        item_roll_window_close, item_roll_window_open, item_sit, item_sp01_door_close, item_sp01_door_open, item_sp02_door_close,
        item_sp02_door_open, item_sp03_door_close, item_sp03_door_open, item_switch, item_wood_door_close, item_wood_door_open,
        item_wood_window_close, item_wood_window_open, lighttower, littlemach, mach, mach02,
        onfire, onfire_loop, phone, police_alarm, policecar, pumpkin,
        radar, robbercar, rocket, shakesnow, snowman01, snowman02,
        starlauch, title_chs, title_en, well, Din, PatrolCar,
        CriminCar, FireTruck, Searover, Gharry, BlackMagician, TreeBee,
        Ambulance, bawanglong, xunmenglong, siniaolong, zhongtoulong, fuzhilong,
        sanjiaolong,
    };
}
