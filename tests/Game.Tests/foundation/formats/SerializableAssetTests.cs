/*
 * Checks how SerializableObj swaps its object for bytes before storing and back after loading, and
 * how the helpers BinarySerialize2 and JsonHelper behave. The asset logs unreadable bytes and
 * loads null, while the wrapper throws on the same input. Log checks rely on the capture in
 * FormatsTest.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.foundation.formats;

public class SerializableAssetTests : FormatsTest
{
    [Fact]
    public void An_object_is_bytes_only_while_it_is_stored()
    {
        var asset = new SerializableObj { obj = new Node { a = 3, v = new Vector3(1.5f, -2, 1e-3f), bag = [new Vector3(4, 5, 6)] } };
        asset.OnBeforeSerialize();
        Assert.NotEmpty(asset.data!);
        // Only the bytes are carried over, so what is read next cannot come from the first asset's
        // object.
        var loaded = new SerializableObj { data = asset.data };
        loaded.OnAfterDeserialize();
        Assert.Null(loaded.data);
        var node = loaded.As<Node>()!;
        Assert.Equal(3, node.a);
        Assert.Equal(new Vector3(1.5f, -2, 1e-3f), node.v);
        Assert.Equal(new Vector3(4, 5, 6), node.bag![0]);
        // Asking for a type the object does not have gives null instead of a cast error.
        Assert.Null(loaded.As<string>());
    }

    [Fact]
    public void A_null_object_stores_no_bytes_and_loads_as_null()
    {
        var asset = new SerializableObj();
        asset.OnBeforeSerialize();
        Assert.Null(asset.data);
        asset.OnAfterDeserialize();
        Assert.Null(asset.obj);
        // An empty array counts as no object, just like null, and is cleared by loading.
        asset.data = [];
        asset.OnAfterDeserialize();
        Assert.Null(asset.obj);
        Assert.Null(asset.data);
    }

    [Theory]
    [InlineData("00")] // shorter than the header
    [InlineData("00 00 00 00 13")] // an unknown type id in the body
    [InlineData("01 00 00 00 00 01 00 00 00 01 58")] // a type that is not allowed
    public void Bytes_that_cannot_be_read_are_logged_and_load_as_null(string hex)
    {
        // The old object is set beforehand to show that a failed load replaces it with null
        // instead of keeping it.
        var asset = new SerializableObj { obj = "old", data = Hex(hex) };
        asset.OnAfterDeserialize();
        Assert.Null(asset.obj);
        Assert.Null(asset.data);
        // Exactly one line is logged, at Info level, so an added message or a changed level breaks
        // this test.
        Assert.Equal(LogLevel.Info, Assert.Single(Logs).level);
    }

    [Fact]
    public void The_wrapper_raises_what_the_asset_only_logs()
    {
        Assert.Equal(new Vector3(1, 2, 3), BinarySerialize2.Deserialize(BinarySerialize2.Serialize(new Vector3(1, 2, 3))));
        Assert.Throws<InvalidDataException>(() => BinarySerialize2.Deserialize(Hex("00 00 00 00 13")));
        Assert.Throws<EndOfStreamException>(() => BinarySerialize2.Deserialize(Hex("00")));
    }

    [Fact]
    public void A_bare_array_is_wrapped_in_an_items_object()
    {
        Assert.Equal("{\"items\":[]}", JsonHelper.ToJson(Array.Empty<int>()));
        Assert.Empty(JsonHelper.FromJson<int>("{\"items\":[]}")!);
        Assert.Equal("{\"items\":[1,2]}", JsonHelper.ToJson(new[] { 1, 2 }));
        Assert.Equal("{\n  \"items\":[\n    1\n  ]\n}", JsonHelper.ToJson(new[] { 1 }, true));
        // The declared element type is Animal, yet the Dog must come back as a Dog: the text has
        // to carry the runtime type.
        var dogs = JsonHelper.FromJson<Animal>(JsonHelper.ToJson(new Animal[] { new Dog { hp = 2, name = "d" }, new() { hp = 1 } }))!;
        Assert.Equal("d", Assert.IsType<Dog>(dogs[0]).name);
        Assert.Equal(1, dogs[1].hp);
        // A null items member gives a null array, unlike the empty list above, which gives an
        // empty one.
        Assert.Null(JsonHelper.FromJson<int>("{\"items\":null}"));
        Assert.Throws<BonException>(() => JsonHelper.FromJson<int>("{\"items\":[1,}"));
    }
}
