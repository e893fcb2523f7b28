using StatueSiege.Engine;
using TK42.GD;

namespace TK42;

// The running campaign and its save slot. The running campaign is one of the slots, the same object; the save
// text writes the two apart, so a reload would give two copies and the progress of the running campaign would go
// to a copy no slot holds. The slot is noted beside the record at every save and the two are joined again on load.
public static partial class MainData
{
    /// <summary>The key of <c>dataGather</c> that holds the slot of the running campaign; absent or -1 for none.</summary>
    public const string StorySlotKey = "storySlot";

    /// <summary>The slot of <c>role.storySaves</c> that is the running campaign (the same object); -1 for none.</summary>
    public static int RunningStorySlot()
    {
        if (role?.story is not { } story || role.storySaves is not { } saves) return -1;
        for (int i = 0; i < saves.Count; i++)
            if (ReferenceEquals(saves[i], story)) return i;
        return -1;
    }

    // Before each save: the slot goes into the same file as the record.
    private static void NoteRunningStorySlot()
    {
        if (role is null) return;
        int slot = RunningStorySlot();
        var gather = role.dataGather;
        if (gather is null)
        {
            if (slot < 0) return;
            role.dataGather = gather = new Dictionary<string, int>();
        }
        if (slot < 0) gather.Remove(StorySlotKey);
        else gather[StorySlotKey] = slot;
    }

    /// <summary>
    /// After a load: makes the running campaign the object of its slot again. A save with the slot noted takes that
    /// slot; an older save takes the first slot whose campaign reads the same as the running one. A running
    /// campaign that matches no slot stays as it is.
    /// </summary>
    public static void LinkRunningStory()
    {
        if (role?.story is not { } story || role.storySaves is not { } saves) return;
        if (role.dataGather?.TryGetValue(StorySlotKey, out int slot) == true && slot >= 0 && slot < saves.Count && saves[slot] is { } noted)
        {
            if (!SameStory(noted, story)) Log.Warning("the running campaign differs from its save slot " + slot + "; the slot's copy is kept");
            role.story = noted;
            return;
        }
        for (int i = 0; i < saves.Count; i++)
        {
            if (saves[i] is not { } s || !SameStory(s, story)) continue;
            role.story = s;
            return;
        }
    }

    private static bool SameStory(GD_Story a, GD_Story b)
    {
        if (a.sklP != b.sklP || a.startGold != b.startGold || a.curSceneId != b.curSceneId || a.diff != b.diff || a.useSeconds != b.useSeconds) return false;
        if (!(a.units ?? []).SequenceEqual(b.units ?? [])) return false;
        var x = a.JobLvUp ?? new Dictionary<int, int>();
        var y = b.JobLvUp ?? new Dictionary<int, int>();
        return x.Count == y.Count && x.All(kv => y.TryGetValue(kv.Key, out int v) && v == kv.Value);
    }
}
