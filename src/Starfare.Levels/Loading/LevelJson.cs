using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starfare.Levels;

/// <summary>
/// The level file's reading code, written at build time so trimmed and native builds need no
/// reflection. Every value goes through a <see cref="GivenConverter{T}"/>, which never throws on a
/// value of the wrong type, and unknown fields are gathered rather than refused on the spot, so the
/// loader can list all of a file's faults with their paths.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    MaxDepth = JsonTextCheck.MaxDepth,
    Converters =
    [
        typeof(TextConverter), typeof(NumberConverter), typeof(FlagConverter), typeof(PointConverter), typeof(TextsConverter), typeof(PatrolConverter),
        typeof(EntriesConverter<PlanetEntry>), typeof(EntriesConverter<FuelLineEntry>), typeof(EntriesConverter<ShipEntry>),
        typeof(EntriesConverter<BlockerEntry>), typeof(EntriesConverter<PortalEntry>), typeof(EntriesConverter<TutorialEntry>),
        typeof(EntriesConverter<HintEntry>), typeof(EntriesConverter<SunEntry>), typeof(EntriesConverter<ObstacleEntry>),
        typeof(EntriesConverter<PropEntry>), typeof(SectionConverter<SceneryEntry>), typeof(SectionConverter<CameraEntry>),
        typeof(SectionConverter<EndlessEntry>),
    ])]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(PlanetEntry))]
[JsonSerializable(typeof(FuelLineEntry))]
[JsonSerializable(typeof(ShipEntry))]
[JsonSerializable(typeof(BlockerEntry))]
[JsonSerializable(typeof(PortalEntry))]
[JsonSerializable(typeof(TutorialEntry))]
[JsonSerializable(typeof(HintEntry))]
[JsonSerializable(typeof(SceneryEntry))]
[JsonSerializable(typeof(SunEntry))]
[JsonSerializable(typeof(ObstacleEntry))]
[JsonSerializable(typeof(PropEntry))]
[JsonSerializable(typeof(CameraEntry))]
[JsonSerializable(typeof(EndlessEntry))]
internal sealed partial class LevelJson : JsonSerializerContext;
