namespace TK42;

/// <summary>
/// JSON text of a bare array, which the plain-record mapping cannot have at its top: the array goes inside an
/// object as its one member "items", {"items":[...]}. Written and read with the Bon mapping and JSON codec.
/// </summary>
public static class JsonHelper
{
    public static string ToJson<T>(T[]? array) => ToJson(array, false);

    public static string ToJson<T>(T[]? array, bool prettyPrint) =>
        BonUtil.ToBon(new Wrapper<T> { items = array }, null, null).ToJsonString(prettyPrint);

    /// <summary>The "items" of <paramref name="json"/>; malformed text raises <see cref="BonException"/>.</summary>
    public static T[]? FromJson<T>(string json) =>
        BonUtil.ToObj<Wrapper<T>>(BonDocument.FromJsonString(json), null, null)?.items;

    public class Wrapper<T>
    {
        public T[]? items;
    }
}
