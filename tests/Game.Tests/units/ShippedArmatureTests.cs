/*
 * Reads the armature files from the test output folder and checks that the names the game's code
 * relies on are in them. Load parses a file once and keeps it in Loaded for the whole run, so its
 * ArmatureData is shared between tests and must not be changed. The tables Families and Skins feed
 * the two theories, which gather the missing names before asserting, so one failure lists all the
 * gaps of a row. The last test parses every file anew, builds each into a figure and plays it in a
 * headless engine.
 */
using StatueSiege.Engine;
using Xunit;

namespace Game.Tests;

/// <summary>
/// The armature files the game ships: every clip the unit classes name exists in its family with the frame events
/// the classes wait for, every body slot exists, and the skins carry the display names the dressing rules look up.
/// </summary>
public class ShippedArmatureTests : IDisposable
{
    /// <summary>
    /// The files must have been copied beside the test assembly; the source tree is not searched.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Armatures");
    private static readonly Dictionary<string, ArmatureData> Loaded = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty capture. Lines from
    /// other threads are left out, as other test classes may be running there at the same time.
    /// </summary>
    private readonly LogCapture _log = new(thisThreadOnly: true);

    public void Dispose() => _log.Dispose();

    private static ArmatureData Load(string name)
    {
        // Held during the parsing as well, so two tests asking for the same file can't both parse
        // it.
        lock (Loaded)
        {
            if (Loaded.TryGetValue(name, out var d)) return d;
            var path = Path.Combine(Folder, name + ".json");
            // A null result becomes an exception that names the path. Nothing is stored in that
            // case, so the next call tries again.
            d = ArmatureLoader.Parse(File.ReadAllBytes(path), path) ?? throw new InvalidDataException(path);
            Loaded[name] = d;
            return d;
        }
    }

    /// <summary>
    /// Clips common to the five human families; the giant and the zombies name their own lists
    /// instead.
    /// </summary>
    private static readonly string[] Shared =
        ["Walk", "Run", "Stand1", "Death1", "Death2", "Fallback", "Get-up", "Death-Headshot", "Death-HeadshotForward",
         "Death-Headshot-Spear", "Death-HeadshotForward-Spear", "Cheering1", "Cheering2", "Cheering3"];

    // Clip (without the family word) -> the frame events it must raise; "" for none.
    public static TheoryData<string, string, string[], string> Families => new()
    {
        { "Miner", "Miner", [.. Shared, "Mine", "Attack1"], "Mine:Mine Attack1:Hit" },
        { "Bladefury", "Bladefury", [.. Shared, "Attack1", "Attack2", "Block", "Checksword", "Cleansword", "Jump1", "Jump2", "Leader", "Neutral-Arms", "Pushup", "Stand2"],
            "Attack1:Hit Attack2:Hit Jump1:Hit Jump2:Hit" },
        { "Pikeguard", "Pikeguard", [.. Shared, "Attack1", "Block", "Block-Attack1", "Block-Attack2", "Block-Attack3", "Block-Crouch", "Block-Walk", "Block2", "Block3",
            "Jump", "Lifted", "Overhead", "Pushup", "Shield-Throw", "Throw"], "Attack1:Hit Block-Attack1:Hit Block-Attack2:Hit Block-Attack3:Hit Throw:Hit" },
        { "Quiverling", "Quiverling", [.. Shared, "Draw", "Draw-For-Intro", "Hold", "Reload", "Run-Intro", "Walk2"], "Draw:Drawn Draw:Hit" },
        { "Hexcaster", "Hexcaster", [.. Shared, "Spell1", "Spell2"], "Spell1:Hit Spell2:Hit" },
        { "Giant", "Giant", ["Attack", "Stomp", "Walk", "Stand", "Stunned", "Death"], "Attack:Hit Stomp:Hit" },
        { "Zombie", "Zombie", Zombie, ZombieHits },
        { "ZombieGiant", "Zombie", Zombie, ZombieHits },
    };

    /// <summary>
    /// Families stands above this field and still finds it set, because its body runs at each call,
    /// after the static fields are initialised. Turned into a field with an initialiser, it would
    /// read null here.
    /// </summary>
    private static readonly string[] Zombie =
        ["Attack1", "Attack2", "Death1", "Death2", "Deathinto-Crawl", "Crawl", "Crawl-death", "Idle", "Crawler-Attack1", "Crawler-Attack2", "Rise-Up",
         "Generic-Fall", "Generic-Fall-Flip", "Murk-Stand", "Murk-Summon", "Murk-Walk2", "Pounce", "Pounce-Walk", "Rise-Up-Stand", "Pikeguard-Attack1",
         "Pikeguard-Stand", "Stand", "Walk", "Walk2", "Headshot", "Headshot-Forward", "Headshot_Pikeguard", "Headshot-Forward_Pikeguard"];
    /// <summary>
    /// Pairs of clip and event, parted by spaces, so neither name may hold a space or a colon. A
    /// clip with two events appears twice, as Draw does for the archer.
    /// </summary>
    private const string ZombieHits = "Attack1:Hit Attack2:Hit Crawler-Attack1:Hit Crawler-Attack2:Hit Murk-Summon:Hit Pikeguard-Attack1:Hit";

    /// <summary>
    /// The file and the word are separate because the clips in ZombieGiant carry the word Zombie.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void Every_clip_a_unit_names_is_in_its_family_with_its_events(string file, string word, string[] clips, string events)
    {
        var d = Load(file);
        var missing = clips.Select(c => $"{word}-{c}").Where(c => d.FindClip(c) is null).ToList();
        // Must come before the events: the loop below takes for granted that FindClip finds its
        // clip.
        Assert.Empty(missing);
        foreach (var pair in events.Split(' '))
        {
            // For the archer, "Draw:Drawn" asks the clip Quiverling-Draw for the event Drawn.
            var (clip, ev) = (pair.Split(':')[0], pair.Split(':')[1]);
            Assert.True(d.FindClip($"{word}-{clip}")!.HasEvent(ev), $"{word}-{clip} has no frame event {ev}");
        }
        // Every clip of the family carries the family word, and every event lies inside its clip.
        Assert.All(d.Clips, c => Assert.StartsWith(word + "-", c.Name));
        // Both ends count as inside, so an event on the very last moment of a clip is accepted.
        Assert.All(d.Clips, c => Assert.All(c.Events, e => Assert.InRange(e.Time, 0f, c.Duration)));
        Assert.NotEqual(-1, d.FindBone("上半身"));
    }

    [Fact]
    public void The_archer_draw_holds_before_the_release_point_and_shoots_after_it()
    {
        var draw = Load("Quiverling").FindClip("Quiverling-Draw")!;
        float drawn = draw.Events.First(e => e.Name == "Drawn").Time, hit = draw.Events.First(e => e.Name == "Hit").Time;
        // The player's release restarts the clip at 0.52 s; a drag sets at most 0.5 s.
        Assert.True(drawn <= 0.52f && hit > 0.52f, $"Drawn {drawn}, Hit {hit}");
        // One Hit that is not a sound means one arrow for each draw; a sound event may share the
        // name without being counted.
        Assert.Equal(1, draw.Events.Count(e => e.Name == "Hit" && !e.IsSound));
    }

    /// <summary>
    /// Slots each skin must fill, though only with display 01 and without a separate one for the
    /// enemy side.
    /// </summary>
    private static readonly string[] BodySlots = ["头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "左大腿", "下半身", "左小腿", "右大腿", "右小腿", "左脚", "右脚"];

    // File, skin, gear slots dressed by skill level (levels 01-04 for both sides), other gear slots it must wear.
    public static TheoryData<string, string, string, string> Skins => new()
    {
        { "Miner", "Miner", "武器 布袋", "头盔" }, { "Miner", "GreedyMiner", "武器 布袋", "头盔" },
        { "Bladefury", "Sword", "武器 头盔", "胸甲" }, { "Bladefury", "ShadowBlade", "武器 头盔", "胸甲 披风" },
        { "Bladefury", "Squire", "武器 头盔", "" }, { "Bladefury", "Revenant", "武器 头盔", "" },
        { "Pikeguard", "Spartan", "头盔 盾 武器", "胸甲" }, { "Pikeguard", "Amazon", "头盔 盾 武器", "胸甲 披风" },
        { "Quiverling", "Archer", "箭袋 武器 头盔", "" }, { "Quiverling", "Marksman", "箭袋 武器 头盔", "披风" }, { "Quiverling", "TowerArcher", "箭袋 武器 头盔", "" },
        { "Hexcaster", "Wizard", "头盔 武器", "裙摆" }, { "Hexcaster", "Hierophant", "头盔 武器", "裙摆" }, { "Hexcaster", "Priest", "头盔 武器", "裙摆" },
        { "Giant", "Giant", "", "武器" }, { "Giant", "Behemoth", "", "武器" },
        { "Zombie", "Zombie", "", "武器 副手" }, { "Zombie", "ZombieHound", "", "武器 副手" }, { "Zombie", "ZombieArmored", "", "武器 副手" },
        { "Zombie", "ZombiePoison", "", "武器 副手" }, { "Zombie", "ZombieBurrower", "", "武器 副手" }, { "Zombie", "ZombieMurk", "", "武器 副手" },
        { "Zombie", "ZombieFrost", "", "武器 副手" },
        { "ZombieGiant", "ZombieGiant", "", "武器 副手" }, { "ZombieGiant", "ZombieGiantSpear", "", "武器 副手" },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void A_skin_has_every_body_slot_its_levelled_gear_for_both_sides_and_its_basic_gear(string file, string skin, string levelled, string basic)
    {
        var d = Load(file);
        // Gives null when the display is there, otherwise the name of what is missing. A missing
        // slot is told apart, since its index of -1 can't be used to look up displays.
        string? Missing(string slot, string display)
        {
            int s = d.FindSlot(slot);
            return s < 0 ? $"slot {slot}" : d.Slots[s].FindDisplay(display) < 0 ? display : null;
        }
        var missing = new List<string?>();
        foreach (var slot in BodySlots) missing.Add(Missing(slot, $"{skin}_{slot}_01"));
        // Eight displays for each slot, four levels on two sides: 武器 of Miner needs Miner_武器_01 to
        // _04 and MinerD_武器_01 to _04. RemoveEmptyEntries makes an empty list mean no slots, where
        // a plain Split would give one slot without a name.
        foreach (var slot in levelled.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            for (int n = 1; n <= 4; n++)
                foreach (var side in new[] { "", "D" })
                    missing.Add(Missing(slot, $"{skin}{side}_{slot}_0{n}"));
        // Basic gear has neither levels nor a side of its own, so only number 01 without the D is
        // asked for.
        foreach (var slot in basic.Split(' ', StringSplitOptions.RemoveEmptyEntries)) missing.Add(Missing(slot, $"{skin}_{slot}_01"));
        var gaps = missing.Where(m => m is not null).ToList();
        Assert.Empty(gaps);
    }

    [Fact]
    public void The_statue_roadblock_mine_and_projectiles_load_with_what_the_battle_plays()
    {
        var statue = Load("Statue");
        Assert.NotNull(statue.FindClip("death"));
        var crown = statue.Slots[statue.FindSlot("皇冠")];
        // The crown comes in four levels for each side, with the D marking the second side as on
        // the units.
        for (int n = 1; n <= 4; n++)
        {
            Assert.True(crown.FindDisplay($"StatueWind_皇冠_0{n}") >= 0);
            Assert.True(crown.FindDisplay($"StatueWindD_皇冠_0{n}") >= 0);
        }
        Assert.NotNull(Load("Roadblock").FindClip("death"));
        Assert.NotNull(Load("Mine").FindClip("Stand"));
        foreach (var p in new[] { "Arrow", "Spear", "LightBall", "Enchantment" }) Assert.NotEmpty(Load(p).Slots);
        Assert.True(Load("Arrow").Slots[0].FindDisplay("poison") >= 0);
    }

    [Fact]
    public void Every_shipped_file_loads_without_a_complaint_and_builds_into_a_drawable_figure()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var files = Directory.GetFiles(Folder, "*.json");
        // Keeps the test from passing on an empty or half-copied folder, where the loop would have
        // little or nothing to check.
        Assert.True(files.Length >= 15);
        new GameObject("cam").AddComponent<Camera>().Transform.LocalPosition = new System.Numerics.Vector3(0, 1, -10);
        foreach (var f in files)
        {
            // Parsed here and not through Load: a file already in the cache would have logged its
            // complaints into another test's capture.
            var d = ArmatureLoader.Parse(File.ReadAllBytes(f), f);
            Assert.NotNull(d);
            var a = new GameObject(d!.Name).AddComponent<Armature>();
            a.Build(d);
            a.GameObject.AddComponent<ArmatureRenderer>();
            // With FadeOutMode.None a new clip doesn't push out the earlier ones, so all clips of
            // the file play together on layer 0, each at a weight of 0.2.
            foreach (var c in d.Clips) a.Animation!.FadeIn(c.Name, 0.1f, layer: 0, fadeOutMode: FadeOutMode.None)!.Weight = 0.2f;
        }
        host.StepFrames(90);
        Assert.True(host.Render.List.Count > 100);
        // A warning is enough to fail, whether it came from parsing, building or the 90 frames of
        // play.
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }
}
