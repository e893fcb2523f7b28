/*
 * Checks ArmatureLoader.Parse from both sides: a good text becomes bones, slots and clips that can
 * be looked up by name, and a broken one gives null and a single log line saying where the trouble
 * is. The good case reads the data shared through ArmatureFixture, while the broken cases hand
 * short JSON texts straight to the parser. xUnit builds a new instance of the class for each case,
 * so the log capture starts empty and one case's lines cannot reach the next.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class ArmatureLoaderTests : IDisposable
{
    private readonly LogCapture _log = new(thisThreadOnly: true);

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_fixture_loads_with_bones_slots_clips_and_sorted_events()
    {
        var d = ArmatureFixture.Data;
        Assert.Equal("Tester", d.Name);
        Assert.Equal(["root", "下半身", "腿", "上半身", "头", "左上臂"], d.Bones.Select(b => b.Name));
        Assert.Equal(d.FindBone("上半身"), d.Bones[d.FindBone("头")].ParentIndex);
        Assert.Equal(-1, d.Slots[d.FindSlot("武器")].DefaultDisplay);
        Assert.Equal(1, d.Slots[d.FindSlot("头")].FindDisplay("tD_头"));
        var walk = d.FindClip("Walk")!;
        // The fixture writes events and sounds in two lists. The loader merges them by time, so
        // the sound at 0 comes before Step at 0.5; the last argument is true for a sound.
        Assert.Equal([new ClipEvent(0, "Foot", true), new ClipEvent(0.5f, "Step", false)], walk.Events);
        Assert.True(d.FindClip("Draw")!.HasEvent("Drawn"));
        Assert.Null(d.FindClip("Nope"));
    }

    [Theory]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ", "line 1, position")]
    [InlineData("{\"name\": \"x\",\n \"bones\": [ {\"name\": \"a\"}, ]]\n}", "line 2, position")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\", \"parent\": \"b\"} ]}", "$.bones[0].parent")]
    [InlineData("{\"name\": \"x\", \"bones\": []}", "$.bones")]
    [InlineData("{\"bones\": [ {\"name\": \"a\"} ]}", "$.name")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"slots\": [ {\"name\": \"s\", \"bone\": \"zz\"} ]}", "$.slots[0].bone")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"clips\": [ {\"name\": \"c\", \"duration\": 1, \"bones\": {\"a\": {\"rotate\": [[0.5, 1], [0.2, 2]]}}} ]}", "$.clips[c].bones.a.rotate[1]")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"clips\": [ {\"name\": \"c\", \"duration\": 1, \"events\": [[1.5, \"Hit\"]]} ]}", "$.clips[c].events[0]")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"clips\": [ {\"name\": \"c\", \"duration\": 1, \"bones\": {\"a\": {\"move\": [[0, 1, 2, \"wobbly\"]]}}} ]}", "$.clips[c].bones.a.move[0]")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"clips\": [ {\"name\": \"c\", \"duration\": 0} ]}", "$.clips[c].duration")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"slots\": [ {\"name\": \"s\", \"bone\": \"a\", \"displays\": [ {\"name\": \"d\", \"parts\": [ {\"fill\": [[0,0],[1,1]]} ]} ]} ]}", "$.slots[0].displays[0].parts[0].fill")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"slots\": [ {\"name\": \"s\", \"bone\": \"a\", \"display\": 3} ]}", "$.slots[0].display")]
    [InlineData("{\"name\": \"x\", \"bones\": [ {\"name\": \"a\"} ], \"skins\": [ {\"name\": \"Lava\", \"base\": \"Sword\"} ]}", "$.skins[Lava].base")]
    [InlineData("{\"name\":\"\\ud800\",\"bones\":[{\"name\":\"a\"}]}", "$.name")]
    [InlineData("{\"version\":1.5,\"name\":\"x\",\"bones\":[{\"name\":\"a\"}]}", "$.version")]
    [InlineData("{\"name\":\"x\",\"bones\":[{\"name\":\"a\",\"parent\":\"\\udc00\"}]}", "cannot be read")]
    [InlineData("{\"name\":\"x\",\"bones\":[{\"name\":\"a\"}],\"clips\":[{\"name\":\"c\",\"duration\":1,\"bones\":{\"\\ud800\":{}}}]}", "cannot be read")]
    public void A_broken_file_is_logged_with_its_name_and_where_and_gives_null(string json, string where)
    {
        Assert.Null(ArmatureLoader.Parse(json, "Armatures/broken.json"));
        // Exactly one line, so a loader that carried on after the first error and logged its
        // consequences would fail here.
        var line = Assert.Single(_log.Texts);
        Assert.Contains("Armatures/broken.json", line);
        Assert.Contains(where, line);
    }
}
