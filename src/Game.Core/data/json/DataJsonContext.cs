using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Core;

/// <summary>
/// Compiled JSON metadata of the game-server records. Endpoint records keep their own context and
/// join this one through <see cref="GameJson.Register"/>; the rules live in <see cref="GameJsonOptions"/>
/// and the attribute here repeats them for code that uses the compiled metadata directly.
/// </summary>
[JsonSourceGenerationOptions(
    JsonSerializerDefaults.General,
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(Data.Account))]
[JsonSerializable(typeof(Data.Attendance))]
[JsonSerializable(typeof(Data.AttendanceReward))]
[JsonSerializable(typeof(Data.AttendanceEvent))]
[JsonSerializable(typeof(Data.AttendanceEventRewards))]
[JsonSerializable(typeof(Data.GachaReward))]
[JsonSerializable(typeof(Data.Hero))]
[JsonSerializable(typeof(Data.Character))]
[JsonSerializable(typeof(Data.Partner))]
[JsonSerializable(typeof(Data.Item))]
[JsonSerializable(typeof(Data.Mail))]
[JsonSerializable(typeof(Data.Notice))]
[JsonSerializable(typeof(Data.Preset))]
[JsonSerializable(typeof(Data.Profile))]
[JsonSerializable(typeof(Data.Rank))]
[JsonSerializable(typeof(Data.RankReward))]
[JsonSerializable(typeof(Data.RewardItem))]
[JsonSerializable(typeof(Data.RewardRankPoint))]
[JsonSerializable(typeof(Data.SeasonReward))]
[JsonSerializable(typeof(Data.Shop))]
[JsonSerializable(typeof(Data.ShopProductRate))]
[JsonSerializable(typeof(List<Data.Account>))]
[JsonSerializable(typeof(List<Data.AttendanceEvent>))]
[JsonSerializable(typeof(List<Data.GachaReward>))]
[JsonSerializable(typeof(List<Data.Hero>))]
[JsonSerializable(typeof(List<Data.Character>))]
[JsonSerializable(typeof(List<Data.Partner>))]
[JsonSerializable(typeof(List<Data.Item>))]
[JsonSerializable(typeof(List<Data.Mail>))]
[JsonSerializable(typeof(List<Data.Notice>))]
[JsonSerializable(typeof(List<Data.Profile>))]
[JsonSerializable(typeof(List<Data.Rank>))]
[JsonSerializable(typeof(List<Data.RankReward>))]
[JsonSerializable(typeof(List<Data.RewardItem>))]
[JsonSerializable(typeof(List<Data.Shop>))]
[JsonSerializable(typeof(List<Data.ShopProductRate>))]
[JsonSerializable(typeof(Data.Item[]))]
[JsonSerializable(typeof(Data.RewardItem[]))]
public partial class DataJsonContext : JsonSerializerContext
{
}
