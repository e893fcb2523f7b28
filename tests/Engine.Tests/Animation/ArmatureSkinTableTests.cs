/*
 * Checks how the loader expands a skin table: each entry names a base look and yields new displays
 * in the slots where that base has some, with colours swapped and parts added. The tests parse one
 * JSON text, then inspect the resulting display lists directly or through an armature built from
 * them. The entries build on each other in file order, Ash from Lava and Lava from Sword, so a
 * change to Sword's displays shifts the expected names and colours of all three. The last test
 * feeds single bad entries through a smaller file and expects null and one log line with the path.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

/// <summary>Looks made from other looks by the file's skin table: names, colours, added parts and what wins.</summary>
public class ArmatureSkinTableTests : IDisposable
{
    private readonly LogCapture _log = new(thisThreadOnly: true);

    public void Dispose() => _log.Dispose();

    // Skin "Sword" in two slots (levelled, enemy and plain forms), a look whose name only starts like it, a clip that
    // switches the weapon slot by index, and a written-out display that a derived one must not replace.
    private const string Json = """
    {
      "name": "Skinned",
      "bones": [ { "name": "root" }, { "name": "头", "parent": "root", "y": 1 } ],
      "slots": [
        { "name": "头", "bone": "头", "displays": [
            { "name": "Sword_头_01", "parts": [ { "circle": [0, 0, 0.2], "color": "#F0D2AC" }, { "ring": [0, 0, 0.2], "width": 0.03, "color": "#9AA2AE" } ] },
            { "name": "SwordRaider_头_01", "parts": [ { "circle": [0, 0, 0.2], "color": "#F0D2AC" } ] } ] },
        { "name": "武器", "bone": "头", "display": 1, "displays": [
            { "name": "Sword_武器_01", "parts": [ { "stroke": [[0, 0], [1, 0]], "width": 0.05, "color": "#9AA2AE" } ] },
            { "name": "SwordD_武器_01", "parts": [ { "stroke": [[0, 0], [1, 0]], "width": 0.05, "color": "#5E5B66" }, { "fill": [[0, 0], [0.1, 0.1], [0.2, 0]], "color": "team-dark" } ] },
            { "name": "Sword_武器", "parts": [ { "stroke": [[0, 0], [0.5, 0]], "color": "team" } ] },
            { "name": "Lava_武器_01", "parts": [ { "stroke": [[0, 0], [2, 0]], "color": "#FF0000" } ] } ] }
      ],
      "skins": [
        { "name": "Lava", "base": "Sword",
          "colors": { "#9AA2AE": "#2E2A30", "team-dark": "#FF7A2A", "team": "team-light*#FFFFFF80" },
          "parts": { "头": [ { "stroke": [[0.2, 0], [0.4, 0.1]], "width": 0.02, "color": "#FF7A2A" } ] } },
        { "name": "Ash", "base": "Lava", "colors": { "#2E2A30": "#808080" } }
      ],
      "clips": [ { "name": "Swap", "duration": 1, "slots": { "武器": [[0, 0], [0.5, 2]] } } ]
    }
    """;

    /// <summary>
    /// Parses afresh on each call, so the identity checks below hold only between displays taken
    /// from the same result.
    /// </summary>
    private static ArmatureData Load() => ArmatureLoader.Parse(Json, "skinned.json")!;

    /// <summary>
    /// Finds a display by its full name and fails with the slot and name in the message, which an
    /// index of -1 into Displays would not give.
    /// </summary>
    private static DisplayData Display(ArmatureData d, string slot, string name)
    {
        var s = d.Slots[d.FindSlot(slot)];
        int i = s.FindDisplay(name);
        Assert.True(i >= 0, $"{slot} has no {name}");
        return s.Displays[i];
    }

    [Fact]
    public void A_skin_takes_every_form_of_its_base_in_every_slot_and_nothing_of_a_look_that_only_starts_like_it()
    {
        var d = Load();
        Assert.Empty(_log.Texts);
        var weapon = d.Slots[d.FindSlot("武器")];
        // Written displays keep their places and derived ones are appended, skin by skin, in the
        // order of the base's forms. Lava_武器_01 is already written, so Lava adds just two here,
        // while Ash takes all three of Lava's.
        Assert.Equal(["Sword_武器_01", "SwordD_武器_01", "Sword_武器", "Lava_武器_01", "LavaD_武器_01", "Lava_武器", "Ash_武器_01", "AshD_武器_01", "Ash_武器"],
            weapon.Displays.Select(x => x.Name));
        // SwordRaider begins with Sword but is a look of its own, so there is no LavaRaider;
        // SwordD above does count as a form of Sword.
        Assert.Equal(["Sword_头_01", "SwordRaider_头_01", "Lava_头_01", "Ash_头_01"], d.Slots[d.FindSlot("头")].Displays.Select(x => x.Name));
        // The written indices keep their meaning: the default and the clip's key still show the base's looks.
        using var host = new EngineHost(new HeadlessBackend());
        var a = new GameObject("unit").AddComponent<Armature>();
        a.Build(d);
        // The slot's default is written as index 1. Derived displays put in front of the written
        // ones would make it point at another look.
        Assert.Equal("SwordD_武器_01", a.GetSlot("武器")!.Display!.Name);
        a.Animation!.Play("Swap");
        // At 0.6 s the clip is past its key at 0.5, which selects index 2.
        a.Advance(0.6f);
        Assert.Equal("Sword_武器", a.GetSlot("武器")!.Display!.Name);
    }

    /// <summary>
    /// Throws on a text that is no colour, so a typing error in a test cannot pass as a comparison
    /// with a default colour.
    /// </summary>
    private static Color C(string hex) => Color.TryParse(hex, out var c) ? c : throw new ArgumentException(hex);

    [Fact]
    public void Matching_paints_are_swapped_team_roles_included_others_are_shared_and_the_skins_parts_go_on_top()
    {
        var d = Load();
        var baseHead = Display(d, "头", "Sword_头_01");
        var lavaHead = Display(d, "头", "Lava_头_01");
        // Two parts come from the base and the third is the stroke the skin lists for this slot.
        Assert.Equal(3, lavaHead.Parts.Length);
        Assert.Same(baseHead.Parts[0], lavaHead.Parts[0]);                              // no key matches: shared
        Assert.Equal(C("#2E2A30"), lavaHead.Parts[1].Color);
        Assert.Equal(C("#9AA2AE"), baseHead.Parts[1].Color);                            // the base is untouched
        Assert.Equal((DisplayPartKind.Stroke, C("#FF7A2A")), (lavaHead.Parts[2].Kind, lavaHead.Parts[2].Color));

        var enemy = Display(d, "武器", "LavaD_武器_01");
        // #5E5B66 is not among the skin's colour keys, so the enemy form keeps its own metal.
        Assert.Equal(C("#5E5B66"), enemy.Parts[0].Color);
        // The key team-dark matches by role, and its plain colour replaces the role too: the part
        // no longer follows the team.
        Assert.Equal((PaintRole.Fixed, C("#FF7A2A")), (enemy.Parts[1].Role, enemy.Parts[1].Color));
        var plain = Display(d, "武器", "Lava_武器").Parts[0];
        // The replacement "team-light*#FFFFFF80" sets both halves of the paint, the role before
        // the star and the tint after it.
        Assert.Equal((PaintRole.TeamLight, C("#FFFFFF80")), (plain.Role, plain.Color));
        // A repainted part still uses the base's point array, so changing those points in place
        // would alter both looks.
        Assert.Same(Display(d, "武器", "Sword_武器").Parts[0].Points, plain.Points);
    }

    [Fact]
    public void A_written_display_wins_and_a_skin_can_build_on_a_skin_made_before_it()
    {
        var d = Load();
        // The written Lava stroke ends at x = 2, whereas one derived from Sword would end at 1, so
        // the length tells which of them won.
        Assert.Equal(2f, Display(d, "武器", "Lava_武器_01").Parts[0].Points![1].X);
        Assert.Single(d.Slots[d.FindSlot("武器")].Displays, x => x.Name == "Lava_武器_01");

        // Ash is made from Lava: Lava's written weapon, its derived looks and its head ornament, with Ash's own swap.
        Assert.Equal(2f, Display(d, "武器", "Ash_武器_01").Parts[0].Points![1].X);
        var ashHead = Display(d, "头", "Ash_头_01");
        // The ring passes through both tables: #9AA2AE becomes #2E2A30 in Lava, and Ash then turns
        // that into #808080. Ash's key would match nothing if it were applied to Sword's colours.
        Assert.Equal(C("#808080"), ashHead.Parts[1].Color);
        // Ash lists no parts itself; the third one is inherited from Lava.
        Assert.Equal(3, ashHead.Parts.Length);

        using var host = new EngineHost(new HeadlessBackend());
        var a = new GameObject("unit").AddComponent<Armature>();
        a.Build(d);
        Assert.True(a.GetSlot("武器")!.ShowDisplay("AshD_武器_01"));
        Assert.Equal("AshD_武器_01", a.GetSlot("武器")!.Display!.Name);
    }

    /// <summary>
    /// Each text replaces ENTRY inside the skins array. The second case holds two entries, and the
    /// repeated name is reported by index, $.skins[1], because the name Lava would fit both.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "name": "Ghost", "base": "Nobody" }""", "$.skins[Ghost].base" },
        { """{ "name": "Lava", "base": "Sword" }, { "name": "Lava", "base": "Sword" }""", "$.skins[1]" },
        { """{ "name": "Sword", "base": "Sword" }""", "$.skins[Sword].base" },
        { """{ "name": "Lava", "base": "Sword", "parts": { "盾": [] } }""", "$.skins[Lava].parts.盾" },
        { """{ "name": "Lava", "base": "Sword", "parts": { "箭": [ { "circle": [0, 0, 1] } ] } }""", "$.skins[Lava].parts.箭" },
        { """{ "name": "Lava", "base": "Sword", "colors": { "#9AA2AE": "glowing" } }""", "$.skins[Lava].colors.#9AA2AE" },
        { """{ "name": "Lava", "base": "Sword", "parts": { "头": [ { "fill": [[0, 0]] } ] } }""", "$.skins[Lava].parts.头[0].fill" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_skin_entry_is_named_by_its_path_and_the_file_gives_null(string entry, string where)
    {
        // 箭 exists but holds no look of Sword; 盾 does not exist at all.
        var json = """
            { "name": "x", "bones": [ { "name": "a" } ],
              "slots": [ { "name": "头", "bone": "a", "displays": [ { "name": "Sword_头_01", "parts": [] } ] },
                         { "name": "箭", "bone": "a", "displays": [ { "name": "arrow", "parts": [] } ] } ],
              "skins": [ ENTRY ] }
            """.Replace("ENTRY", entry);
        Assert.Null(ArmatureLoader.Parse(json, "Armatures/broken.json"));
        var line = Assert.Single(_log.Texts);
        Assert.Contains(where, line);
    }
}
