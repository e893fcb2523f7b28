using System.Text.Json;
using System.Text.Json.Serialization;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// The contracts of everything the game reads as JSON, made at build time: the static data, the player record,
/// the language tables and the unit armature table. Members are the records' public fields under their own names; <see cref="RecordReader"/>
/// puts the reading rules on them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SD_AllSeeds))]
[JsonSerializable(typeof(GD_Role))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(UnitArmatureTable))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
