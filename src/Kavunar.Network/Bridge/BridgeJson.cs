using System.Text.Json.Serialization;

namespace Kavunar.Network.Bridge;

/// <summary>The generated reader of a host page's events. The published game is trimmed, so it cannot read them by reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SupabaseBridgeEvent))]
internal sealed partial class BridgeJson : JsonSerializerContext;
