/*
 * Turns the JSON text of an armature into an ArmatureData and logs what is wrong when it can't.
 * Parse makes a new Reader per call, and Reader.Armature reads bones, then slots with skins, then
 * clips. That order matters: slots and clips name bones, and skins and clips name slots, through
 * the dictionaries the earlier steps fill. Skins are expanded here into ordinary extra displays,
 * so the result holds no skin table. The reading helpers pass a path such as $.bones[2].parent
 * down with them, and a FormatError carries it up to Parse, which gives up the whole file.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace StatueSiege.Engine;

/// <summary>
/// Reads armature files (the format is described in README.md beside this file). A file that is not valid JSON is
/// reported with its line and position, a file whose content does not fit the format with the path of the offending
/// value; either way the loader logs the error, names the file and returns null. It never throws for what a file holds.
/// </summary>
public static class ArmatureLoader
{
    /// <summary>Loads <c>Resources/</c> + <paramref name="path"/> + ".json" through <see cref="Resources"/>; null when missing or broken.</summary>
    public static ArmatureData? Load(string path) => Resources.Load<ArmatureData>(path);

    /// <summary>Parses one armature file's bytes; <paramref name="source"/> names it in messages.</summary>
    public static ArmatureData? Parse(ReadOnlyMemory<byte> json, string source)
    {
        try
        {
            // The document is disposed when Parse returns, and its elements can't be read after
            // that. The reader therefore copies what it needs into strings, numbers and arrays,
            // and no JsonElement may be kept in the result.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new Reader(source).Armature(doc.RootElement);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1, pos = (e.BytePositionInLine ?? 0) + 1;
            Log.Error($"Armature file '{source}' does not parse at line {line}, position {pos}: {FirstSentence(e.Message)}");
            return null;
        }
        catch (FormatError e)
        {
            Log.Error($"Armature file '{source}' is wrong at {e.Where}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            // A name or text that is not valid Unicode ("\ud800", a byte saved as Latin-1) only throws when read;
            // the checks above name the place for the common ones, this keeps the promise for the rest.
            Log.Error($"Armature file '{source}' holds a value that cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Positions in logged errors refer to the UTF-8 bytes made here, not to char indices in the
    /// string passed in.
    /// </summary>
    public static ArmatureData? Parse(string json, string source) => Parse(System.Text.Encoding.UTF8.GetBytes(json), source);

    private static string FirstSentence(string m)
    {
        // A JsonException from the parser ends its message with its own " LineNumber: ..." tail.
        // It is cut because Parse has already written the line and position counted from 1; a
        // message without that tail is kept whole.
        int i = m.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (i > 0 ? m[..i] : m).TrimEnd();
    }

    /// <summary>
    /// Derives straight from Exception, so the general filter in Parse doesn't match it and the
    /// catch that logs the path does. Thrown from however deep in the reader, it unwinds the whole
    /// read, and no partly read armature gets out.
    /// </summary>
    private sealed class FormatError(string where, string message) : Exception(message)
    {
        public string Where { get; } = where;
    }

    /// <summary>
    /// Holds the state of one read. The dictionaries fill up as the file is read, so an instance
    /// must not be used for a second file: its names would be reported as defined twice.
    /// </summary>
    private sealed class Reader(string source)
    {
        private readonly string _source = source;
        /// <summary>
        /// Bone name to its index in the file's bone array. Names are compared ordinally, so case
        /// matters in "parent", in a slot's "bone" and in a clip's "bones".
        /// </summary>
        private readonly Dictionary<string, int> _bones = new(StringComparer.Ordinal);
        /// <summary>
        /// Slot name to its index, which is also the index into the lists that Skins extends. It
        /// must be complete before Skins and Clips look names up.
        /// </summary>
        private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
        private readonly List<SlotData> _slotList = new();

        public ArmatureData Armature(JsonElement root)
        {
            Expect(root, JsonValueKind.Object, "$");
            // A file without "version" is accepted. One that is present must be the whole number
            // 1: "1" fails on its kind and 1.5 fails TryGetInt32.
            if (root.TryGetProperty("version", out var v) && (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version) || version != 1))
                throw new FormatError("$.version", "only version 1 is known");
            string name = Str(root, "name", "$");
            var bones = Bones(Req(root, "bones", "$"));
            // A default JsonElement has the kind Undefined, which no parsed value has, so Slots
            // can tell an absent property from one that is present with the wrong kind.
            var slots = Slots(root.TryGetProperty("slots", out var s) ? s : default, root.TryGetProperty("skins", out var sk) ? sk : default);
            var clips = root.TryGetProperty("clips", out var c) ? Clips(c, bones.Length, slots.Length) : [];
            return new ArmatureData(name, _source, bones, slots, clips);
        }

        private BoneData[] Bones(JsonElement arr)
        {
            Expect(arr, JsonValueKind.Array, "$.bones");
            if (arr.GetArrayLength() == 0) throw new FormatError("$.bones", "an armature needs at least one bone");
            var list = new List<BoneData>();
            int i = 0;
            foreach (var b in arr.EnumerateArray())
            {
                string at = $"$.bones[{i}]";
                Expect(b, JsonValueKind.Object, at);
                string name = Str(b, "name", at);
                if (_bones.ContainsKey(name)) throw new FormatError(at, $"bone '{name}' is defined twice");
                int parent = -1;
                // A missing parent and an explicit null both make a root, with parent index -1.
                // Several roots are allowed.
                if (b.TryGetProperty("parent", out var p) && p.ValueKind != JsonValueKind.Null)
                {
                    var pn = p.ValueKind == JsonValueKind.String ? p.GetString()! : throw new FormatError(at + ".parent", "expected a bone name");
                    // Only bones already read are in the dictionary, so a parent's index is lower
                    // than its child's. A bone naming itself fails too, because its own name is
                    // added only at the end of the loop. This rules out cycles, which the
                    // recursion in ArmatureData.Collect relies on to end.
                    if (!_bones.TryGetValue(pn, out parent)) throw new FormatError(at + ".parent", $"bone '{pn}' is not defined before '{name}'");
                }
                list.Add(new BoneData(name, i, parent, Num(b, "x", at, 0), Num(b, "y", at, 0), Num(b, "rotation", at, 0),
                    Num(b, "scaleX", at, 1), Num(b, "scaleY", at, 1)));
                _bones[name] = i++;
            }
            return list.ToArray();
        }

        // Either element may be absent (Undefined): a file without slots has none, one without skins writes every look out.
        private SlotData[] Slots(JsonElement arr, JsonElement skins)
        {
            // heads and lists run in parallel, one entry per slot in file order. The SlotData
            // objects are made only at the end, because Skins may still append displays to the
            // lists.
            var heads = new List<(string name, int bone, int def)>();
            var lists = new List<List<DisplayData>>();
            bool any = arr.ValueKind != JsonValueKind.Undefined;
            if (any) Expect(arr, JsonValueKind.Array, "$.slots");
            int i = 0;
            // An Undefined element throws when enumerated, so an empty list stands in for it.
            foreach (var s in any ? arr.EnumerateArray().ToList() : [])
            {
                string at = $"$.slots[{i}]";
                Expect(s, JsonValueKind.Object, at);
                string name = Str(s, "name", at);
                if (_slots.ContainsKey(name)) throw new FormatError(at, $"slot '{name}' is defined twice");
                string bone = Str(s, "bone", at);
                if (!_bones.TryGetValue(bone, out int bi)) throw new FormatError(at + ".bone", $"no bone '{bone}'");
                var displays = new List<DisplayData>();
                if (s.TryGetProperty("displays", out var ds))
                {
                    Expect(ds, JsonValueKind.Array, at + ".displays");
                    int k = 0;
                    foreach (var d in ds.EnumerateArray()) displays.Add(Display(d, $"{at}.displays[{k++}]"));
                }
                // Without "display" a slot starts on its first display, or on -1 when it has none.
                // The cast cuts off fractions, so 1.9 means 1. The range check runs before skins
                // add theirs: with two displays written out, -1, 0 and 1 are accepted and 2 is an
                // error, even if a skin later fills index 2.
                int def = (int)Num(s, "display", at, displays.Count > 0 ? 0 : -1);
                if (def < -1 || def >= displays.Count) throw new FormatError(at + ".display", $"display {def} does not exist ({displays.Count} displays)");
                heads.Add((name, bi, def));
                lists.Add(displays);
                _slots[name] = i++;
            }
            // Derived looks go after the written ones, so the indices clips and "display" use stay what the file says.
            if (skins.ValueKind != JsonValueKind.Undefined) Skins(skins, heads.Select(h => h.name).ToArray(), lists);
            // Runs after Skins so that the arrays include the derived displays. k is both the
            // slot's index and its place in the array, matching the value stored in _slots.
            for (int k = 0; k < heads.Count; k++) _slotList.Add(new SlotData(heads[k].name, k, heads[k].bone, heads[k].def, lists[k].ToArray()));
            return _slotList.ToArray();
        }

        // A skin table entry makes its look from an earlier one: each display of the base in each slot (plain, basic,
        // levelled, and the enemy's "D" forms alike) is copied under the skin's name with the colours swapped and the
        // skin's own parts drawn over it. Displays the file writes out itself win over derived ones.
        private void Skins(JsonElement arr, string[] slotNames, List<List<DisplayData>> lists)
        {
            Expect(arr, JsonValueKind.Array, "$.skins");
            var names = new HashSet<string>(StringComparer.Ordinal);
            var present = new HashSet<string>[lists.Count];
            // The display names each slot has so far. It starts with the written ones and grows
            // with each derived one, which is how a written display keeps a skin from adding
            // another of the same name.
            for (int k = 0; k < lists.Count; k++) present[k] = new HashSet<string>(lists[k].Select(d => d.Name), StringComparer.Ordinal);
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                string at = $"$.skins[{i++}]";
                Expect(e, JsonValueKind.Object, at);
                string name = Str(e, "name", at);
                if (!names.Add(name)) throw new FormatError(at, $"skin '{name}' is defined twice");
                // From here on messages name the skin instead of its index, which is easier to
                // find in a long table.
                at = $"$.skins[{name}]";
                string from = Str(e, "base", at);
                if (from == name) throw new FormatError(at + ".base", "a skin cannot be its own base");

                // The key is role and colour together, so "team", read as (Team, White), and a
                // fixed white are different entries. For example, "team": "team-dark" turns (Team,
                // White) into (TeamDark, White) and leaves "team*#808080" alone. If two keys read
                // as the same pair, the later one wins.
                var swap = new Dictionary<(PaintRole, Color), (PaintRole, Color)>();
                if (e.TryGetProperty("colors", out var cs))
                {
                    Expect(cs, JsonValueKind.Object, at + ".colors");
                    foreach (var c in cs.EnumerateObject())
                    {
                        string cat = $"{at}.colors.{c.Name}";
                        if (c.Value.ValueKind != JsonValueKind.String) throw new FormatError(cat, "expected a colour");
                        swap[PaintOf(c.Name, cat)] = PaintOf(c.Value.GetString()!, cat);
                    }
                }
                // Indexed by slot. An entry stays null when the skin lists no parts for that slot;
                // an empty array is not null and still requires a base display there.
                var extra = new DisplayPart[lists.Count][];
                if (e.TryGetProperty("parts", out var ps))
                {
                    Expect(ps, JsonValueKind.Object, at + ".parts");
                    foreach (var sp in ps.EnumerateObject())
                    {
                        string sat = $"{at}.parts.{sp.Name}";
                        if (!_slots.TryGetValue(sp.Name, out int si)) throw new FormatError(sat, $"no slot '{sp.Name}'");
                        Expect(sp.Value, JsonValueKind.Array, sat);
                        var list = new List<DisplayPart>();
                        int k = 0;
                        foreach (var p in sp.Value.EnumerateArray()) list.Add(Part(p, $"{sat}[{k++}]"));
                        extra[si] = list.ToArray();
                    }
                }

                bool found = false;
                for (int s = 0; s < lists.Count; s++)
                {
                    var displays = lists[s];
                    bool here = false;
                    // The count is taken before the loop because the body appends to the same
                    // list; displays derived in this pass are not used as bases in it. They do
                    // serve later skins, so a skin can build on one that stands earlier in the
                    // table.
                    for (int d = 0, n = displays.Count; d < n; d++)
                    {
                        var baseName = displays[d].Name;
                        if (!Belongs(baseName, from, slotNames[s])) continue;
                        // Set before the check for an existing name, so a slot whose derived
                        // display is written out in the file still counts as having the base.
                        here = true;
                        // Only the skin's name is replaced and the rest is kept: with base "Sword"
                        // and skin "Axe", "SwordD_武器_01" becomes "AxeD_武器_01".
                        string derived = name + baseName[from.Length..];
                        if (!present[s].Add(derived)) continue;
                        displays.Add(new DisplayData(derived, Recolour(displays[d].Parts, swap, extra[s])));
                    }
                    // Parts for a slot where the base has no display would never be drawn, so this
                    // is reported instead of being dropped silently.
                    if (extra[s] is not null && !here)
                        throw new FormatError($"{at}.parts.{slotNames[s]}", $"'{from}' has no display in slot '{slotNames[s]}' to draw over");
                    found |= here;
                }
                // Reached when the base name is misspelt, and also when the base is a skin further
                // down the table, whose displays don't exist yet.
                if (!found) throw new FormatError(at + ".base", $"no slot has a display of '{from}'");
            }
        }

        // "Sword_武器_01", "SwordD_武器_01" and "Sword_武器" belong to skin "Sword" in slot 武器; "SwordRaider_武器_01" does not.
        private static bool Belongs(string display, string skin, string slot)
        {
            if (!display.StartsWith(skin, StringComparison.Ordinal)) return false;
            int at = skin.Length;
            // Steps over a single "D". For "SwordD_武器_01" and skin "Sword", at goes from 5 to 6,
            // where the underscore is; the slot name is compared from 7, and end is 9, the next
            // underscore. In "SwordRaider_武器_01" position 5 holds "R", so the next line rejects
            // it.
            if (at < display.Length && display[at] == 'D') at++;
            if (at >= display.Length || display[at] != '_' || string.CompareOrdinal(display, at + 1, slot, 0, slot.Length) != 0) return false;
            int end = at + 1 + slot.Length;
            // A match above proves the display is at least this long, so the index is in range.
            // The test keeps a slot named 武 from claiming "Sword_武器".
            return end == display.Length || display[end] == '_';
        }

        /// <summary>
        /// Base parts keep their order and the extras follow, since later parts are drawn over
        /// earlier ones. Each colour is looked up once, so a table that maps A to B and B to A
        /// exchanges the two. The extras keep the colours they were written with, and the same part
        /// objects go into each derived display of the slot.
        /// </summary>
        private static DisplayPart[] Recolour(DisplayPart[] parts, Dictionary<(PaintRole, Color), (PaintRole, Color)> swap, DisplayPart[]? extra)
        {
            var result = new DisplayPart[parts.Length + (extra?.Length ?? 0)];
            for (int p = 0; p < parts.Length; p++)
            {
                var part = parts[p];
                // Parts never change after loading, so an unchanged one is shared with the base look.
                result[p] = swap.TryGetValue((part.Role, part.Color), out var to)
                    ? new DisplayPart(part.Kind, part.Points, part.A, part.B, part.Width, to.Item1, to.Item2, part.SpritePath, part.Texture)
                    : part;
            }
            extra?.CopyTo(result, parts.Length);
            return result;
        }

        private DisplayData Display(JsonElement d, string at)
        {
            Expect(d, JsonValueKind.Object, at);
            string name = Str(d, "name", at);
            var parts = new List<DisplayPart>();
            // "parts" must be there, but may be an empty array, which gives a display that draws
            // nothing.
            var arr = Req(d, "parts", at);
            Expect(arr, JsonValueKind.Array, at + ".parts");
            int i = 0;
            foreach (var p in arr.EnumerateArray()) parts.Add(Part(p, $"{at}.parts[{i++}]"));
            return new DisplayData(name, parts.ToArray());
        }

        /// <summary>
        /// The first property found decides the kind, in the order stroke, fill, circle, ring,
        /// sprite; a part with both "stroke" and "fill" becomes a stroke. Colour and width are read
        /// before that, so a bad "width" is an error even on a fill, which doesn't store it.
        /// </summary>
        private DisplayPart Part(JsonElement p, string at)
        {
            Expect(p, JsonValueKind.Object, at);
            var (role, color) = Paint(p, at);
            float width = Num(p, "width", at, 0.05f);
            if (p.TryGetProperty("stroke", out var st))
                return new DisplayPart(DisplayPartKind.Stroke, Points(st, at + ".stroke", 2), default, default, width, role, color);
            if (p.TryGetProperty("fill", out var fi))
                return new DisplayPart(DisplayPartKind.Fill, Points(fi, at + ".fill", 3), default, default, 0, role, color);
            if (p.TryGetProperty("circle", out var ci))
            {
                // The three numbers are packed into two vectors: [0, 1, 0.5] gives A = (0, 1) and
                // B = (0.5, 0). Rings use the same layout, so code that reads B.Y finds 0 for
                // both.
                var c = Floats(ci, at + ".circle", 3);
                return new DisplayPart(DisplayPartKind.Circle, null, new Vector2(c[0], c[1]), new Vector2(c[2], 0), 0, role, color);
            }
            if (p.TryGetProperty("ring", out var ri))
            {
                var c = Floats(ri, at + ".ring", 3);
                return new DisplayPart(DisplayPartKind.Ring, null, new Vector2(c[0], c[1]), new Vector2(c[2], 0), width, role, color);
            }
            if (p.TryGetProperty("sprite", out var sp))
            {
                string path = sp.ValueKind == JsonValueKind.String ? sp.GetString()! : throw new FormatError(at + ".sprite", "expected a resource path");
                var r = Floats(Req(p, "rect", at), at + ".rect", 4);
                var tex = Resources.Load<Texture>(path);
                return new DisplayPart(DisplayPartKind.Sprite, null, new Vector2(r[0], r[1]), new Vector2(r[2], r[3]), 0, role, color, path, tex);
            }
            throw new FormatError(at, "a part is one of stroke, fill, circle, ring or sprite");
        }

        private static (PaintRole, Color) Paint(JsonElement p, string at)
        {
            // A part without a colour is fixed black, untouched by team colours, and a skin can
            // swap it by listing black under "colors".
            if (!p.TryGetProperty("color", out var c)) return (PaintRole.Fixed, Color.Black);
            if (c.ValueKind != JsonValueKind.String) throw new FormatError(at + ".color", "expected a colour");
            return PaintOf(c.GetString()!, at + ".color");
        }

        private static (PaintRole, Color) PaintOf(string s, string at)
        {
            // "team", "team-dark", "team-light", optionally times a colour: "team*#RRGGBB".
            int star = s.IndexOf('*');
            string head = star >= 0 ? s[..star] : s;
            // "team-dark*#808080" splits at the star into the role TeamDark and the colour after
            // it. Role names are case-sensitive; any other head falls to Fixed, and then the whole
            // text, star included, goes to Color.TryParse.
            PaintRole role = head switch { "team" => PaintRole.Team, "team-dark" => PaintRole.TeamDark, "team-light" => PaintRole.TeamLight, _ => PaintRole.Fixed };
            if (role == PaintRole.Fixed)
                return Color.TryParse(s, out var fixedColor) ? (role, fixedColor) : throw new FormatError(at, $"'{s}' is not a colour");
            // White is the neutral factor when multiplying, so a bare role shows the team's colour
            // unchanged.
            if (star < 0) return (role, Color.White);
            return Color.TryParse(s[(star + 1)..], out var mul) ? (role, mul) : throw new FormatError(at, $"'{s}' is not a colour");
        }

        private ClipData[] Clips(JsonElement arr, int boneCount, int slotCount)
        {
            Expect(arr, JsonValueKind.Array, "$.clips");
            var list = new List<ClipData>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var c in arr.EnumerateArray())
            {
                string at = $"$.clips[{i++}]";
                Expect(c, JsonValueKind.Object, at);
                string name = Str(c, "name", at);
                if (!names.Add(name)) throw new FormatError(at, $"clip '{name}' is defined twice");
                at = $"$.clips[{name}]";
                // NaN marks a missing duration. Comparisons with NaN are false, so the negated
                // test below rejects it together with 0 and negative values; written as duration
                // <= 0 it would let NaN through.
                float duration = Num(c, "duration", at, float.NaN);
                if (!(duration > 0f)) throw new FormatError(at + ".duration", "a clip needs a duration above 0");
                Ease ease = c.TryGetProperty("ease", out var e) ? ParseEase(e, at + ".ease", out _) : Ease.Linear;
                // ParseEase returns Linear for "step" and its flag is discarded above, so the
                // clip's default is tested again here. The spelling must stay the same as in
                // ParseEase.
                bool stepDefault = c.TryGetProperty("ease", out e) && e.ValueKind == JsonValueKind.String && e.GetString() == "step";

                var bones = new List<BoneTimeline>();
                if (c.TryGetProperty("bones", out var bs))
                {
                    Expect(bs, JsonValueKind.Object, at + ".bones");
                    foreach (var bp in bs.EnumerateObject())
                    {
                        string bat = $"{at}.bones.{bp.Name}";
                        if (!_bones.TryGetValue(bp.Name, out int bi)) throw new FormatError(bat, $"no bone '{bp.Name}'");
                        Expect(bp.Value, JsonValueKind.Object, bat);
                        // A channel the file leaves out becomes an empty array. The clip's ease
                        // and step go along as defaults for keys that name none.
                        bones.Add(new BoneTimeline(bi,
                            Keys(bp.Value, "rotate", 1, bat, duration, ease, stepDefault),
                            Keys(bp.Value, "move", 2, bat, duration, ease, stepDefault),
                            Keys(bp.Value, "scale", 2, bat, duration, ease, stepDefault)));
                    }
                }
                var slots = new List<SlotTimeline>();
                if (c.TryGetProperty("slots", out var ss))
                {
                    Expect(ss, JsonValueKind.Object, at + ".slots");
                    foreach (var sp in ss.EnumerateObject())
                    {
                        string sat = $"{at}.slots.{sp.Name}";
                        if (!_slots.TryGetValue(sp.Name, out int si)) throw new FormatError(sat, $"no slot '{sp.Name}'");
                        slots.Add(SlotKeys(sp.Value, sat, si, duration));
                    }
                }
                var events = new List<ClipEvent>();
                Events(c, "events", false, at, duration, events);
                Events(c, "sounds", true, at, duration, events);
                // Events and sounds share one list, and the file may give them in any order, so
                // they are sorted by time here. List.Sort is not stable: entries with equal times
                // have no promised order.
                events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
                list.Add(new ClipData(name, duration, bones.ToArray(), slots.ToArray(), events.ToArray(), boneCount, slotCount));
            }
            return list.ToArray();
        }

        private static Keyframe[] Keys(JsonElement o, string channel, int values, string at, float duration, Ease ease, bool step)
        {
            if (!o.TryGetProperty(channel, out var arr)) return [];
            at += "." + channel;
            Expect(arr, JsonValueKind.Array, at);
            var keys = new Keyframe[arr.GetArrayLength()];
            int i = 0;
            foreach (var k in arr.EnumerateArray())
            {
                string kat = $"{at}[{i}]";
                Expect(k, JsonValueKind.Array, kat);
                int n = k.GetArrayLength();
                // values is how many numbers follow the time: 1 for rotate, 2 for move and scale.
                // A rotate key is therefore [0.5, 90] or [0.5, 90, "step"], and a move key has
                // three or four entries; the ease, when given, sits at index 1 + values.
                if (n != 1 + values && n != 2 + values) throw new FormatError(kat, $"expected [time, {(values == 1 ? "value" : "x, y")}, ease?]");
                float t = Float(k[0], kat);
                float x = Float(k[1], kat), y = values == 2 ? Float(k[2], kat) : 0f;
                Ease ke = ease; bool ks = step;
                // A key's own ease replaces both defaults, so "linear" on a key in a "step" clip
                // also turns stepping off for that key.
                if (n == 2 + values) { ke = ParseEase(k[1 + values], kat, out ks); }
                // The first key has no predecessor and passes -1, which no valid time is below.
                // Equal times are allowed and stay in file order.
                CheckTime(t, i == 0 ? -1f : keys[i - 1].Time, duration, kat);
                keys[i++] = new Keyframe(t, x, y, ke, ks);
            }
            return keys;
        }

        private static SlotTimeline SlotKeys(JsonElement arr, string at, int slot, float duration)
        {
            Expect(arr, JsonValueKind.Array, at);
            int n = arr.GetArrayLength();
            // Unlike a bone channel, which may be an empty array, a slot timeline that is present
            // must hold a key.
            if (n == 0) throw new FormatError(at, "a slot timeline needs at least one key");
            var times = new float[n];
            var displays = new int[n];
            int i = 0;
            foreach (var k in arr.EnumerateArray())
            {
                string kat = $"{at}[{i}]";
                Expect(k, JsonValueKind.Array, kat);
                if (k.GetArrayLength() != 2) throw new FormatError(kat, "expected [time, display]");
                float t = Float(k[0], kat);
                CheckTime(t, i == 0 ? -1f : times[i - 1], duration, kat);
                times[i] = t;
                displays[i] = (int)Float(k[1], kat);
                if (displays[i] < -1) throw new FormatError(kat, "a display index is -1 (hidden) or more");
                i++;
            }
            return new SlotTimeline(slot, times, displays);
        }

        /// <summary>
        /// Reads one of the two lists and appends to the shared one, with sound telling the entries
        /// apart. The -1 given to CheckTime switches off its order test, since the caller sorts
        /// afterwards.
        /// </summary>
        private static void Events(JsonElement c, string prop, bool sound, string at, float duration, List<ClipEvent> into)
        {
            if (!c.TryGetProperty(prop, out var arr)) return;
            at += "." + prop;
            Expect(arr, JsonValueKind.Array, at);
            int i = 0;
            foreach (var k in arr.EnumerateArray())
            {
                string kat = $"{at}[{i++}]";
                Expect(k, JsonValueKind.Array, kat);
                if (k.GetArrayLength() != 2 || k[1].ValueKind != JsonValueKind.String) throw new FormatError(kat, "expected [time, \"name\"]");
                float t = Float(k[0], kat);
                CheckTime(t, -1f, duration, kat);
                into.Add(new ClipEvent(t, k[1].GetString()!, sound));
            }
        }

        private static void CheckTime(float t, float previous, float duration, string at)
        {
            // Both ends belong to the clip, so a key may stand exactly at duration. The invariant
            // culture prints 0.5 with a point, as it is written in the file, whatever the system's
            // language.
            if (t < 0f || t > duration) throw new FormatError(at, $"time {t.ToString(CultureInfo.InvariantCulture)} lies outside the clip (0 to {duration.ToString(CultureInfo.InvariantCulture)})");
            if (t < previous) throw new FormatError(at, "keys must come in time order");
        }

        private static Ease ParseEase(JsonElement e, string at, out bool step)
        {
            step = false;
            if (e.ValueKind != JsonValueKind.String) throw new FormatError(at, "expected an ease name");
            var s = e.GetString()!;
            if (s == "step") { step = true; return Ease.Linear; }
            // Enum.TryParse also accepts numbers as text, even ones that match no member, so "3"
            // is turned away by the int test. Ease names ignore case, but "step" above does not.
            if (Enum.TryParse<Ease>(s, ignoreCase: true, out var ease) && !int.TryParse(s, out _)) return ease;
            throw new FormatError(at, $"'{s}' is not an ease");
        }

        private static Vector2[] Points(JsonElement arr, string at, int min)
        {
            Expect(arr, JsonValueKind.Array, at);
            var pts = new Vector2[arr.GetArrayLength()];
            if (pts.Length < min) throw new FormatError(at, $"needs at least {min} points");
            int i = 0;
            foreach (var p in arr.EnumerateArray())
            {
                var f = Floats(p, $"{at}[{i}]", 2);
                pts[i++] = new Vector2(f[0], f[1]);
            }
            return pts;
        }

        private static float[] Floats(JsonElement arr, string at, int n)
        {
            // The count must match exactly. An error in one of the numbers is reported with the
            // path of the whole array.
            if (arr.ValueKind != JsonValueKind.Array || arr.GetArrayLength() != n) throw new FormatError(at, $"expected {n} numbers");
            var f = new float[n];
            for (int i = 0; i < n; i++) f[i] = Float(arr[i], at);
            return f;
        }

        private static float Float(JsonElement e, string at)
        {
            if (e.ValueKind != JsonValueKind.Number) throw new FormatError(at, "expected a number");
            // A number beyond the range of float, such as 1e50, comes back as infinity and does
            // not throw, so the next line has to catch it before it reaches positions or times.
            float f = e.GetSingle();
            return float.IsFinite(f) ? f : throw new FormatError(at, "the number is too large");
        }

        /// <summary>
        /// The fallback is only for an absent property. One that is present but null goes to Float
        /// and is an error, unlike a bone's null parent.
        /// </summary>
        private static float Num(JsonElement o, string prop, string at, float fallback)
            => o.TryGetProperty(prop, out var e) ? Float(e, at + "." + prop) : fallback;

        private static string Str(JsonElement o, string prop, string at)
        {
            if (!o.TryGetProperty(prop, out var e) || e.ValueKind != JsonValueKind.String)
                throw new FormatError(at + "." + prop, "expected a non-empty name");
            string s;
            try { s = e.GetString()!; }
            catch (InvalidOperationException) { throw new FormatError(at + "." + prop, "the name is not valid Unicode text"); }
            return s.Length > 0 ? s : throw new FormatError(at + "." + prop, "expected a non-empty name");
        }

        /// <summary>
        /// Checks only that the property exists; a null or a wrong kind passes, so callers check
        /// the kind themselves.
        /// </summary>
        private static JsonElement Req(JsonElement o, string prop, string at)
            => o.TryGetProperty(prop, out var e) ? e : throw new FormatError(at + "." + prop, "is missing");

        /// <summary>
        /// Must run before properties or items are read: TryGetProperty on something that isn't an
        /// object throws InvalidOperationException, which would be logged without a path. The
        /// message knows two kinds only, so call it with Array or Object.
        /// </summary>
        private static void Expect(JsonElement e, JsonValueKind kind, string at)
        {
            if (e.ValueKind != kind) throw new FormatError(at, $"expected {(kind == JsonValueKind.Array ? "an array" : "an object")}");
        }
    }
}
