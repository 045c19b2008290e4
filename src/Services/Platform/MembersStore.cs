using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core.Platform;
using Microsoft.Extensions.Logging;

namespace Services.Platform;

/// <summary>
/// Keeps the members file. Writes go to a temporary file that then replaces the old one, so a crash mid-write leaves
/// either the old or the new file, never half of one. A file that does not read is set aside and the service starts
/// empty rather than refusing to run.
/// </summary>
internal sealed class MembersStore(string path, ILogger logger)
{
    public string Path { get; } = path;

    public MembersDocument Load()
    {
        if (!File.Exists(Path))
        {
            return new MembersDocument();
        }

        string text;
        try
        {
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Platform members file could not be read ({Reason}); starting with no members.", e.GetType().Name);
            return new MembersDocument();
        }
        var document = Parse(text);
        if (document is null)
        {
            var aside = SetAside();
            logger.LogWarning("Platform members file is damaged; starting with no members. The old file is kept as {Aside}.", aside ?? "(not kept)");
            return new MembersDocument();
        }
        if (document.Session is { } session && document.FindMember(session.MemberId)?.Providers.Contains(session.Provider) != true)
        {
            logger.LogWarning("Platform members file names a sign-in of an unknown member; it is dropped.");
            document.Session = null;
        }
        return document;
    }

    /// <summary>Writes the document; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public void Save(MembersDocument document)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = Path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, document, MembersJsonContext.Default.MembersDocument);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>
    /// Readies the serializer on a worker. Its first use builds the document's metadata and compiles its code, about
    /// 15 ms that the first save would otherwise pay on the game's thread, in the frame a newcomer agrees to the terms.
    /// </summary>
    public static void PrepareSerializer() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        var agreement = new StoredTermsAgreement { TermsVersion = "1", Contents = [new TermsAgreement(1, true)] };
        var sample = new MembersDocument
        {
            Members = [new StoredMember { MemberId = "m", Providers = ["guest"], Terms = agreement }],
            Session = new StoredSession { MemberId = "m", Provider = "guest" },
            DeviceTerms = agreement,
        };
        Parse(Serialize(sample));
    });

    public static string Serialize(MembersDocument document) =>
        JsonSerializer.Serialize(document, MembersJsonContext.Default.MembersDocument);

    /// <summary>The document in <paramref name="text"/>, or null when it does not read or breaks the file's rules.</summary>
    public static MembersDocument? Parse(string text)
    {
        MembersDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(text, MembersJsonContext.Default.MembersDocument);
        }
        catch (JsonException)
        {
            return null;
        }
        return document is not null && IsSound(document) ? document : null;
    }

    private static bool IsSound(MembersDocument document)
    {
        if (document.Members is null)
        {
            return false;
        }

        if (document.DeviceTerms is { } device && !IsSound(device))
        {
            return false;
        }

        if (document.Session is { } session && (session.MemberId is null || session.Provider is null))
        {
            return false;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        var bound = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in document.Members)
        {
            if (member is null || string.IsNullOrEmpty(member.MemberId) || !ids.Add(member.MemberId))
            {
                return false;
            }

            if (member.Providers is null)
            {
                return false;
            }

            if (member.Terms is { } terms && !IsSound(terms))
            {
                return false;
            }

            foreach (var provider in member.Providers)
            {
                if (!PlatformProviders.IsSignInProvider(provider) || !bound.Add(provider))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // An agreement with a null list, a null row or no version would fail later, where the game asks for the terms.
    private static bool IsSound(StoredTermsAgreement terms) =>
        terms.TermsVersion is not null && terms.Contents is not null && terms.Contents.All(c => c is not null);

    private string? SetAside() => DamagedFiles.SetAside(Path);
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(MembersDocument))]
internal sealed partial class MembersJsonContext : JsonSerializerContext;
