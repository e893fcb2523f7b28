/*
 * Exercises BonUtil, which turns objects into Bon values by their fields and fills objects from
 * them, along with its data monitors. Mapping covers derived types named by "_t_", field filters,
 * merging into existing containers, dates and depth limits. Monitoring has a fixed order: register
 * a callback for an object and field, call StartMonitor, run ToObj, then call FireDataChanged to
 * run the queued callbacks. Monitors and queue are static, so the constructor resets them ahead of
 * each test.
 */
using StatueSiege.Engine;
using TK42;
using Game.Tests.gamestate;
using TK42.GD;
using Xunit;

namespace Game.Tests.foundation.formats;

public class BonUtilTests : FormatsTest
{
    /// <summary>
    /// Start of the warning logged for a type name that gives no type. The replacement characters
    /// belong to the expected text and must stay exactly as they are.
    /// </summary>
    private const string NotFound = "δ\ufffd\u04b5\ufffd\ufffd\ufffd\ufffd\ufffd: ";

    /// <summary>
    /// xUnit builds a new instance for each test, so no monitor or queue left by one test reaches
    /// the next.
    /// </summary>
    public BonUtilTests() => RoleStaticHolder.Reset();

    [Fact]
    public void Objects_become_documents_in_field_order_with_the_derived_type_named()
    {
        var h = new Holder { pet = new Dog { hp = 3, name = "rex" }, list = [1, 2], kind = Kind.B, big = uint.MaxValue, huge = ulong.MaxValue, small = 255, shortish = -2 };
        var doc = BonUtil.ToBon(h, null, null).AsBonDocument!;
        // The root is a Holder mapped as itself and needs no type name; pet does, because a Dog
        // sits in a field of another type.
        Assert.False(doc.Contains("_t_"));
        Assert.Equal(typeof(Holder).GetFields().Select(f => f.Name), doc.keys);
        Assert.Equal("{\"_t_\":\"Game.Tests.foundation.formats.Dog\",\"name\":\"rex\",\"hp\":3}", doc["pet"]!.ToJsonString(false));
        Assert.Equal("[1,2]", doc["list"]!.ToJsonString(false));
        Assert.Equal(2, Assert.IsType<BonInt>(doc["kind"]).value);
        // Unsigned values keep their bits in the signed kind of the same width: uint.MaxValue is
        // stored as -1 and becomes uint.MaxValue again when read.
        Assert.Equal(-1, Assert.IsType<BonInt>(doc["big"]).value);
        Assert.Equal(-1L, Assert.IsType<BonLong>(doc["huge"]).value);
        Assert.Equal(255, Assert.IsType<BonInt>(doc["small"]).value);
        // An unset field is still written, as the null value, which is why the keys above match
        // the complete field list.
        Assert.Same(BonNull.value, doc["pets"]);

        var back = BonUtil.ToObj<Holder>(doc, null, null);
        Assert.Equal("rex", Assert.IsType<Dog>(back.pet).name);
        Assert.Equal(3, back.pet!.hp);
        Assert.Equal(uint.MaxValue, back.big);
        Assert.Equal(ulong.MaxValue, back.huge);
        Assert.Equal((byte)255, back.small);
        Assert.Equal((short)-2, back.shortish);
        Assert.Equal(Kind.B, back.kind);
    }

    [Fact]
    public void The_player_record_survives_a_round_trip_through_bon_bytes()
    {
        // The seeds are static and must be in place while the record is built and mapped. The
        // finally block clears them even when an assertion fails, so that other tests do not see
        // them.
        MainData.allSeeds = SaveRecords.Seeds();
        try
        {
            var role = SaveRecords.Full();
            var bytes = BonUtil.ToBon(role, null, null).ToBonBytes();
            var back = BonUtil.ToObj<GD_Role>(BonDocument.FromBonBytes(bytes), null, null);
            // Comparing the two JSON texts checks the whole record as SaveJson writes it, without
            // needing equality on GD_Role.
            Assert.Equal(SaveJson.ToJson(role), SaveJson.ToJson(back));
        }
        finally { MainData.allSeeds = null; }
    }

    [Fact]
    public void Enumeration_keys_are_written_as_numbers_and_read_back()
    {
        var h = new Holder { byKind = new() { [Kind.A] = 10, [Kind.B] = 20 } };
        var doc = BonUtil.ToBon(h, null, null).AsBonDocument!;
        // Member names are text, so Kind.A becomes "1" and Kind.B "2"; reading has to turn them
        // back into enumeration keys.
        Assert.Equal("{\"1\":10,\"2\":20}", doc["byKind"]!.ToJsonString(false));
        Assert.Equal(h.byKind, BonUtil.ToObj<Holder>(doc, null, null).byKind);
    }

    [Fact]
    public void Reading_into_existing_containers_keeps_them()
    {
        var list = new List<int> { 9, 9, 9 };
        var rex = new Animal { hp = 1 };
        // One entry for each merge case: 1 is updated, 2 is removed by a null, 3 is absent from
        // the document and stays, 5 holds a derived object, and 4 exists only in the document and
        // is added.
        var pets = new Dictionary<int, Animal?> { [1] = rex, [2] = new Animal(), [3] = new Animal { hp = 30 }, [5] = new Dog() };
        var h = new Holder { list = list, pets = pets };
        var doc = BonDocument.FromJsonString("{\"list\":[1,2],\"pets\":{\"1\":{\"hp\":5},\"2\":null,\"4\":{\"hp\":40},\"5\":{\"hp\":50}}}");
        var back = BonUtil.ToObj(doc, typeof(Holder), h, null);
        Assert.Same(h, back);
        Assert.Same(list, h.list);
        // A list is refilled and not merged: the three nines are gone, though the list object is
        // the same.
        Assert.Equal([1, 2], list);
        Assert.Same(pets, h.pets);
        Assert.Equal([1, 3, 4, 5], pets.Keys.Order());
        Assert.Same(rex, pets[1]); // merged in place: same type, no "_t_"
        Assert.IsType<Animal>(pets[5]); // a derived object is replaced unless the document names its type
        Assert.Equal(5, rex.hp);
        Assert.Equal(30, pets[3]!.hp);
        Assert.Equal(40, pets[4]!.hp);
    }

    [Fact]
    public void Unknown_and_disallowed_type_names_give_no_value_and_one_warning()
    {
        // A missing type, platform types and a generic list over one of them all end alike: the
        // field stays null and a single warning is logged.
        foreach (var name in new[] { "Game.Tests.NoSuchType", "System.IO.FileInfo", "System.Diagnostics.Process", "System.Collections.Generic.List`1[System.IO.FileInfo]" })
        {
            var doc = new BonDocument { ["pet"] = new BonDocument { ["_t_"] = name, ["hp"] = 1 }, ["fromCtor"] = 1 };
            var h = BonUtil.ToObj<Holder>(doc, null, null);
            Assert.Null(h.pet);
            Assert.Equal(1, h.fromCtor); // the enclosing object goes on
            // Logs grows over the rounds of the loop, so the filter on the ending picks out the
            // warning for the current name.
            Assert.Equal(NotFound + name, Assert.Single(Logs, l => l.level == LogLevel.Warning && l.message.EndsWith(name)).message);
        }
    }

    [Fact]
    public void Members_the_type_lacks_are_skipped_and_missing_ones_keep_their_values()
    {
        var h = BonUtil.ToObj<Holder>(BonDocument.FromJsonString("{\"gone\":5,\"text\":\"t\"}"), null, null);
        Assert.Equal("t", h.text);
        // 42 is what a newly constructed Holder has in this field, so the constructor ran and
        // nothing overwrote its value.
        Assert.Equal(42, h.fromCtor);
    }

    [Fact]
    public void A_field_set_limits_both_directions()
    {
        // The set is the second argument of ToBon and the last of ToObj. Fields outside it are
        // left out of the document, or keep their constructed value on reading.
        HashSet<string> only = ["text"];
        var doc = BonUtil.ToBon(new Holder { text = "t", fromCtor = 1 }, only, null).AsBonDocument!;
        Assert.Equal(["text"], doc.keys);
        var h = BonUtil.ToObj<Holder>(BonDocument.FromJsonString("{\"text\":\"x\",\"fromCtor\":7}"), null, only);
        Assert.Equal("x", h.text);
        Assert.Equal(42, h.fromCtor);
    }

    [Fact]
    public void A_field_marked_with_json_fields_maps_only_those_members()
    {
        // The restriction belongs to the field of Holder, so it works with no set passed by the
        // caller, and name is dropped in both directions.
        var doc = BonUtil.ToBon(new Holder { onlyHp = new Dog { hp = 4, name = "n" } }, null, null).AsBonDocument!;
        Assert.Equal("{\"hp\":4}", doc["onlyHp"]!.ToJsonString(false));
        var h = BonUtil.ToObj<Holder>(BonDocument.FromJsonString("{\"onlyHp\":{\"hp\":6,\"name\":\"x\"}}"), null, null);
        Assert.Equal(6, h.onlyHp!.hp);
        Assert.Null(h.onlyHp.name);
    }

    [Fact]
    public void Scalars_arrays_and_self_mapping_types()
    {
        var h = new Holder { bytes = [1, 2], numbers = [3, 4], text = "中", f = 0.5f, d = 1e-9, flag = true, l = long.MinValue };
        var doc = BonUtil.ToBon(h, null, null).AsBonDocument!;
        Assert.Equal("\"AQI=\"", doc["bytes"]!.ToJsonString(false));
        // Going through JSON text changes some kinds on the way: the bytes arrive as Base64 text
        // and the float as a double, and the mapper must convert both to the field types.
        var back = BonUtil.ToObj<Holder>(BonDocument.FromJsonString(doc.ToJsonString(false)), null, null);
        Assert.Equal(h.bytes, back.bytes);
        Assert.Equal(h.numbers, back.numbers);
        Assert.Equal((h.text, h.f, h.d, h.flag, h.l), (back.text, back.f, back.d, back.flag, back.l));

        // SelfMapped supplies its own conversions: it is written as a plain text instead of a
        // document, and on reading it receives the whole document.
        Assert.Equal("self:x", BonUtil.ToBon(new SelfMapped { said = "x" }, null, null).AsString);
        Assert.Equal("from:{\"said\":\"y\"}", BonUtil.ToObj<SelfMapped>(new BonDocument { ["said"] = "y" }, null, null).said);
        // A document read into a text field gives its JSON text; the null value gives none.
        Assert.Equal("{\"a\":1}", BonUtil.ToObj<string>(new BonDocument { ["a"] = 1 }, null, null));
        Assert.Null(BonUtil.ToObj<string>(BonNull.value, null, null));
        // An array where an object is expected gives null and does not throw.
        Assert.Null(BonUtil.ToObj<Holder>(new BonArray(), null, null));
    }

    [Fact]
    public void Dates_are_written_in_the_general_form_and_read_as_a_utc_plus_8_device_wrote_them()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("t+8", TimeSpan.FromHours(8), "t+8", "t+8");
        // The host's clock supplies the device's time zone, so the result does not depend on the
        // machine that runs the test.
        using var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Clock = new ManualClock(new DateTime(2026, 1, 1), zone) });
        var when = new DateTime(2026, 3, 10, 21, 5, 9);
        var doc = BonUtil.ToBon(new Holder { when = when }, null, null).AsBonDocument!;
        Assert.Equal("03/10/2026 21:05:09", doc["when"]!.AsString);
        Assert.Equal(when, BonUtil.ToObj<Holder>(doc, null, null).when);

        // The unset date has no instant eight hours before it and reads back as it is.
        Assert.Equal(default, BonUtil.ToObj<Holder>(BonUtil.ToBon(new Holder(), null, null), null, null).when);

        ((ManualClock)host.Clock).SetTimeZone(TimeZoneInfo.Utc);
        // The text is taken as UTC+8 time and moved to the device's zone. On a UTC device 21:05:09
        // becomes 13:05:09; on the +8 device above it was unchanged.
        Assert.Equal(when.AddHours(-8), BonUtil.ToObj<Holder>(doc, null, null).when);
        Assert.Throws<FormatException>(() => BonUtil.ToObj<Holder>(new BonDocument { ["when"] = "not a date" }, null, null));
        // A null date is an error, not the default date, and unreadable text fails with a
        // different exception.
        Assert.Throws<ArgumentNullException>(() => BonUtil.ToObj<Holder>(new BonDocument { ["when"] = BonNull.value }, null, null));
    }

    [Fact]
    public void Failures_pass_to_the_caller_and_keep_what_was_assigned()
    {
        var h = new Holder();
        var doc = BonDocument.FromJsonString("{\"text\":\"set\",\"pets\":{\"x\":{}}}");
        // The keys of pets are ints and "x" does not parse as one. Nothing is rolled back, so text
        // keeps the value assigned before the failure.
        Assert.Throws<FormatException>(() => BonUtil.ToObj(doc, typeof(Holder), h, null));
        Assert.Equal("set", h.text);
        // A "_t_" of an allowed type that does not fit the field.
        Assert.Throws<ArgumentException>(() => BonUtil.ToObj<Holder>(BonDocument.FromJsonString("{\"pet\":{\"_t_\":\"Game.Tests.foundation.formats.Node\"}}"), null, null));
    }

    [Fact]
    public void A_monitoring_pass_queues_the_watched_fields_it_assigns()
    {
        var pet = new Animal { hp = 5 };
        int calls = 0;
        // A monitor is tied to one object instance and a field name, not to the type.
        BonUtil.AddDataMonitor(new DataMonitor(pet, "hp", () => calls++));
        var doc = new BonDocument { ["hp"] = 5 };

        BonUtil.StartMonitor();
        BonUtil.ToObj(doc, typeof(Animal), new Animal(), null);
        BonUtil.FireDataChanged();
        Assert.Equal(0, calls); // another object of the same type is not watched

        // There is no second StartMonitor before this: recording is still on after a firing that
        // found nothing queued.
        BonUtil.ToObj(doc, typeof(Animal), pet, null); // the same value still counts as assigned
        BonUtil.FireDataChanged();
        Assert.Equal(1, calls);

        BonUtil.StartMonitor();
        BonUtil.ToObj(new BonDocument { ["other"] = 1 }, typeof(Animal), pet, null);
        BonUtil.FireDataChanged();
        // The second pass assigned no watched field. The count staying at 1 also shows that the
        // earlier entry was not fired again.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_watched_record_is_filled_in_place_and_not_queued_while_an_unwatched_one_is_rebuilt()
    {
        var h = new Holder { point = new Point { x = 1, y = 2 } };
        var doc = new BonDocument { ["point"] = new BonDocument { ["x"] = 5 } };
        BonUtil.ToObj(doc, typeof(Holder), h, null);
        // The document gives only x, so y tells the two ways apart: 7 comes with a fresh Point,
        // while 2 would mean the old one was kept.
        Assert.Equal((5, 7), (h.point.x, h.point.y)); // y from a new record

        h.point = new Point { x = 1, y = 2 };
        int calls = 0;
        BonUtil.AddDataMonitor(new DataMonitor(h, "point", () => calls++));
        BonUtil.StartMonitor();
        BonUtil.ToObj(doc, typeof(Holder), h, null);
        BonUtil.FireDataChanged();
        // The same document now leaves y at 2, only because a monitor is registered on the field.
        // Adding a monitor can therefore change the mapped result as well as report it.
        Assert.Equal((5, 2), (h.point.x, h.point.y));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Tagged_monitors_replace_their_own_and_leave_with_their_tag()
    {
        var pet = new Animal();
        var tag = new object();
        var calls = new List<string>();
        BonUtil.AddDataMonitor(tag, pet, "hp", () => calls.Add("cb1"));
        // The same tag, object and field as the line above, so this callback takes the place of
        // cb1. A different tag on the same field is kept beside it.
        BonUtil.AddDataMonitor(tag, pet, "hp", () => calls.Add("cb2"));
        BonUtil.AddDataMonitor(new object(), pet, "hp", () => calls.Add("other tag"));
        BonUtil.StartMonitor();
        BonUtil.ToObj(new BonDocument { ["hp"] = 1 }, typeof(Animal), pet, null);
        BonUtil.FireDataChanged();
        Assert.Equal(["cb2", "other tag"], calls);

        var alone = new Animal();
        BonUtil.AddDataMonitor(tag, alone, "hp", () => calls.Add("alone"));
        // Removal by tag reaches across objects: both cb2 on pet and the callback on alone go.
        BonUtil.RemoveDataMonitorByTag(tag);
        // Removing null must be accepted quietly.
        BonUtil.RemoveDataMonitor(null);
        BonUtil.DebugShowDatamoniter();
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.message == "Count:1"); // only pet, for the other tag
    }

    [Fact]
    public void A_failing_callback_stops_the_rest_and_a_reset_of_the_players_statics_drops_the_monitors()
    {
        var pet = new Animal();
        var calls = new List<string>();
        BonUtil.AddDataMonitor(new DataMonitor(pet, "hp", () => throw new InvalidOperationException("boom")));
        BonUtil.AddDataMonitor(new DataMonitor(pet, "hp", () => calls.Add("second")));
        BonUtil.StartMonitor();
        BonUtil.ToObj(new BonDocument { ["hp"] = 1 }, typeof(Animal), pet, null);
        // The callback's exception passes through FireDataChanged unchanged, and the callback
        // registered after it does not run.
        Assert.Throws<InvalidOperationException>(BonUtil.FireDataChanged);
        Assert.Empty(calls);

        RoleStaticHolder.Reset();
        BonUtil.FireDataChanged(); // the queue went with the reset
        // A full new pass after the reset shows that the monitors are gone too; a surviving first
        // one would throw here.
        BonUtil.StartMonitor();
        BonUtil.ToObj(new BonDocument { ["hp"] = 1 }, typeof(Animal), pet, null);
        BonUtil.FireDataChanged();
        Assert.Empty(calls);
    }

    [Fact]
    public void An_object_that_reaches_itself_is_a_clear_error_not_a_stack_overflow()
    {
        var n = new Node();
        n.link = n;
        // The link never ends, so the depth limit is what stops the writer, with an exception a
        // caller can catch.
        Assert.StartsWith("values nest deeper than 256 levels", Assert.Throws<BonException>(() => BonUtil.ToBon(n, null, null)).Message);
        BonDocument doc = new();
        // Each round wraps the previous document in another, giving more than 300 levels, so the
        // limit is checked when reading as well.
        for (int i = 0; i < 300; i++) doc = new BonDocument { ["link"] = doc };
        Assert.Throws<BonException>(() => BonUtil.ToObj<Node>(doc, null, null));
    }

    [Fact]
    public void Fields_of_a_fast_type_go_through_its_own_accessors()
    {
        var f = new Fast { v = 1 };
        var info = ClassInfo.Get(typeof(Fast)).fields;
        Assert.True(info["v"].isFast);
        // The accessors of Fast shift the value by 1000, which makes their use visible: reading
        // the field directly would give 1, and storing 1005 directly would not leave 5.
        Assert.Equal(1001, info["v"].GetValue(f));
        Assert.Equal(1001, BonUtil.ToBon(f, null, null)["v"]!.AsInt);
        BonUtil.ToObj(new BonDocument { ["v"] = 1005 }, typeof(Fast), f, null);
        Assert.Equal(5, f.v);
    }

    [Fact]
    public void Field_table_holds_the_field_list_from_last_to_first()
    {
        var dog = ClassInfo.Get(typeof(Dog));
        // Asking twice gives the same instance, so the field table of a type is shared and not
        // rebuilt.
        Assert.Same(dog, ClassInfo.Get(typeof(Dog)));
        // Documents list a Dog as name and then hp, while this table runs the other way. Code that
        // walks it has to allow for that to keep the written order.
        Assert.Equal(["hp", "name"], dog.fields.Values.Select(f => f.name));
        Assert.Null(dog.ReadKeyFromBonMethod);
        var pets = ClassInfo.Get(typeof(Holder)).fields["pets"];
        // For a dictionary these are the key type and the value type, in that order.
        Assert.Equal([typeof(int), typeof(Animal)], pets.geneicTypes);
        Assert.Null(pets.subFields);
        // subFields holds the names from the field's marking and is null on a field without one,
        // such as pets.
        Assert.Equal(["hp"], ClassInfo.Get(typeof(Holder)).fields["onlyHp"].subFields!);
    }
}
