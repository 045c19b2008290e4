using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Services.GameServer;

/// <summary>
/// Serves the downloadable content packs by GET under <see cref="Prefix"/>. Only files handed in at start are
/// served, looked up by exact name, so a request can never reach the file system whatever its path holds.
/// </summary>
public static class ContentPackRoute
{
    public const string Prefix = "/content/";

    /// <summary>The pack the game's "default" label downloads, built once per process.</summary>
    public static IReadOnlyDictionary<string, byte[]> DefaultPacks() => LazyDefault.Value;

    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> LazyDefault = new(() =>
        new Dictionary<string, byte[]>(StringComparer.Ordinal) { [Game.Core.DefaultContentPack.FILE_NAME] = Game.Core.DefaultContentPack.Build() });

    public static IEndpointConventionBuilder Map(IEndpointRouteBuilder routes, IReadOnlyDictionary<string, byte[]> packs)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(packs);
        var served = new Dictionary<string, byte[]>(packs, StringComparer.Ordinal);
        return routes.MapGet(Prefix + "{fileName}", (string fileName) =>
            served.TryGetValue(fileName, out var bytes)
                ? Results.Bytes(bytes, "application/octet-stream")
                : Results.NotFound());
    }
}
