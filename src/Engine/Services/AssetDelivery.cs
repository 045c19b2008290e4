namespace Engine;

/// <summary>
/// Assets by address and by label. The catalogue is built in code: each entry is an address, its labels and a
/// loader. Labels may also own downloadable packs, fetched from <see cref="RemoteBaseUrl"/> into
/// <see cref="CacheFolder"/> and kept only when they match the catalogue's size and SHA-256. Downloaded bytes are
/// data for the game to read; nothing downloaded is ever run. Every operation completes on the main thread in a
/// later frame. Call from the main thread.
/// </summary>
public static class AssetDelivery
{
    private static readonly Dictionary<string, AssetEntry> Entries = new(StringComparer.Ordinal);
    private static readonly List<AssetEntry> Ordered = new();
    private static readonly Dictionary<string, List<AssetPack>> Packs = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Downloading = new(StringComparer.Ordinal);
    private static string? cacheFolder;
    private static Uri? remoteBase;

    /// <summary>Where downloaded packs are kept; a folder under the user's data folder unless set.</summary>
    public static string CacheFolder
    {
        get => cacheFolder ??= Path.Combine(AppPaths.PersistentDataPath, "AssetCache");
        set => cacheFolder = string.IsNullOrEmpty(value) ? throw new ArgumentException("empty path", nameof(value)) : value;
    }

    /// <summary>The absolute http(s) folder address the packs are fetched from; null when there is none.</summary>
    public static string? RemoteBaseUrl
    {
        get => remoteBase?.AbsoluteUri;
        set
        {
            if (value is null)
            {
                remoteBase = null;
                return;
            }
            if (!SharedHttp.IsWebAddress(value.EndsWith('/') ? value : value + "/", out var uri))
            {
                throw new ArgumentException("an absolute http or https address is required", nameof(value));
            }

            remoteBase = uri;
        }
    }

    /// <summary>A download fails when no byte arrives for this long.</summary>
    public static float DownloadIdleTimeoutSeconds { get; set; } = 30f;

    /// <summary>A pack fails when it is not complete after this long, however steadily bytes trickle in.</summary>
    public static float DownloadDeadlineSeconds { get; set; } = 1800f;

    /// <summary>Back to a fresh start: default folders, no remote address, no download running. The catalogue stays.</summary>
    internal static void ResetRun()
    {
        cacheFolder = null;
        remoteBase = null;
        DownloadIdleTimeoutSeconds = 30f;
        DownloadDeadlineSeconds = 1800f;
        Downloading.Clear();
    }

    public static void Register<T>(string address, Func<T> loader, params string[] labels) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(loader);
        foreach (var l in labels)
        {
            ArgumentException.ThrowIfNullOrEmpty(l);
        }

        var entry = new AssetEntry(address, typeof(T), loader, labels.Distinct(StringComparer.Ordinal).ToArray());
        // A second registration of an address replaces the first (content may be registered again after a reset).
        if (Entries.Remove(address, out var old))
        {
            Ordered.Remove(old);
        }

        Entries[address] = entry;
        Ordered.Add(entry);
    }

    public static void RegisterPack(AssetPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (!Packs.TryGetValue(pack.Label, out var list))
        {
            Packs[pack.Label] = list = new List<AssetPack>();
        }

        list.RemoveAll(p => p.FileName == pack.FileName);
        foreach (var packs in Packs.Values)
        {
            if (packs.Any(p => p.FileName == pack.FileName))
            {
                throw new InvalidOperationException("pack file " + pack.FileName + " already belongs to another label");
            }
        }

        list.Add(pack);
    }

    public static bool IsRegistered(string address) => Entries.ContainsKey(address);

    public static IReadOnlyList<string> AddressesOf(string label) =>
        Ordered.Where(e => e.Labels.Contains(label)).Select(e => e.Address).ToArray();

    /// <summary>Forgets the whole catalogue and every loaded asset (tests).</summary>
    public static void ClearRegistrations()
    {
        Entries.Clear();
        Ordered.Clear();
        Packs.Clear();
        remoteBase = null;
    }

    /// <summary>Bytes still to download for the label; 0 when every pack is cached or it has none.</summary>
    public static AssetOperation<long> GetDownloadSize(string label)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        var op = new AssetOperation<long>();
        var packs = PacksOf(label);
        var folder = CacheFolder;
        _ = Task.Run(() =>
        {
            long missing = 0;
            string? error = null;
            try
            {
                foreach (var p in packs)
                {
                    if (!PackCache.IsPresent(folder, p))
                    {
                        missing += p.Size;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = e.Message;
            }
            MainThread.Post(() =>
            {
                op.Result = missing;
                if (error is null)
                {
                    op.Succeed();
                }
                else
                {
                    op.Fail(error);
                }
            });
        });
        return op;
    }

    /// <summary>Downloads the label's missing packs; progress is by bytes.</summary>
    public static DownloadOperation DownloadDependencies(string label)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        var packs = PacksOf(label);
        var folder = CacheFolder;
        var op = new DownloadOperation(label);
        if (!Downloading.Add(label))
        {
            MainThread.Post(() => op.Fail("a download of label " + label + " is already running"));
            return op;
        }
        var download = new PackDownload(op, packs, folder, remoteBase, TimeSpan.FromSeconds(DownloadIdleTimeoutSeconds), TimeSpan.FromSeconds(DownloadDeadlineSeconds));
        _ = Task.Run(async () =>
        {
            var error = "the download ended unexpectedly";
            try
            {
                error = await download.RunAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                error = e.GetType().Name + ": " + e.Message;
            }
            finally
            {
                // Always exactly one outcome, and the label is free again, whatever the download threw.
                PostOutcome(error);
            }
        });
        return op;

        void PostOutcome(string? error) =>
            MainThread.Post(() =>
            {
                Downloading.Remove(label);
                if (error is null)
                {
                    op.Succeed();
                }
                else
                {
                    Log.Warning("Download of label " + label + " failed: " + error);
                    op.Fail(error);
                }
            });
    }

    /// <summary>Deletes the label's downloaded packs. False when a download of it runs or a file could not be deleted.</summary>
    public static bool ClearCache(string label)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        if (Downloading.Contains(label))
        {
            return false;
        }

        var ok = true;
        foreach (var pack in PacksOf(label))
        {
            var path = PackCache.PathOf(CacheFolder, pack);
            PackCache.Forget(path);
            foreach (var file in new[] { path, path + PackCache.PartialSuffix })
            {
                try
                {
                    if (File.Exists(file))
                    {
                        File.Delete(file);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("Could not delete cached pack " + pack.FileName + ": " + e.Message);
                    ok = false;
                }
            }
        }
        return ok;
    }

    /// <summary>The path of a downloaded, verified pack file, for the game to read as data.</summary>
    public static bool TryGetPackPath(string label, string fileName, out string path)
    {
        path = "";
        var pack = PacksOf(label).FirstOrDefault(p => p.FileName == fileName);
        if (pack is null || !PackCache.IsPresent(CacheFolder, pack))
        {
            return false;
        }

        path = PackCache.PathOf(CacheFolder, pack);
        return true;
    }

    public static AssetOperation<T> LoadAsset<T>(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        var op = new AssetOperation<T>();
        MainThread.Post(() =>
        {
            if (!op.IsValid)
            {
                op.Fail("released before it was loaded");
                return;
            }
            if (!Entries.TryGetValue(address, out var entry))
            {
                op.Fail("no asset at address " + address);
                return;
            }
            if (!typeof(T).IsAssignableFrom(entry.Type))
            {
                op.Fail($"asset at {address} is a {entry.Type.Name}, not a {typeof(T).Name}");
                return;
            }
            if (!TryAcquire(entry, out var asset, out var error))
            {
                op.Fail(error);
                return;
            }
            op.Acquired.Add(entry);
            op.Result = (T)asset;
            op.Succeed();
        });
        return op;
    }

    /// <summary>
    /// Loads every asset of type <typeparamref name="T"/> that carries the label, calling <paramref name="each"/>
    /// for each in catalogue order; an asset that fails to load is logged and skipped.
    /// </summary>
    public static AssetOperation<IReadOnlyList<T>> LoadAssets<T>(string label, Action<T>? each)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        var op = new AssetOperation<IReadOnlyList<T>>();
        MainThread.Post(() =>
        {
            if (!op.IsValid)
            {
                op.Fail("released before it was loaded");
                return;
            }
            var results = new List<T>();
            foreach (var entry in Ordered.Where(e => e.Labels.Contains(label) && typeof(T).IsAssignableFrom(e.Type)).ToArray())
            {
                if (!TryAcquire(entry, out var asset, out var error))
                {
                    Log.Warning(error);
                    continue;
                }
                op.Acquired.Add(entry);
                results.Add((T)asset);
                try
                {
                    each?.Invoke((T)asset);
                }
                catch (Exception e)
                {
                    Log.Error($"Asset callback failed for {entry.Address}: {e.Message}");
                }
            }
            op.Result = results;
            op.Succeed();
        });
        return op;
    }

    /// <summary>Ends an operation: loaded assets it holds are dropped once nothing else holds them.</summary>
    public static void Release(AssetOperation op)
    {
        ArgumentNullException.ThrowIfNull(op);
        if (!op.IsValid)
        {
            Log.Warning("An asset operation was released twice");
            return;
        }
        op.IsValid = false;
        foreach (var entry in op.Acquired)
        {
            if (--entry.References > 0)
            {
                continue;
            }

            entry.References = 0;
            entry.Loaded = null;
        }
        op.Acquired.Clear();
    }

    /// <summary>
    /// Drops every loaded asset, whoever holds it: the next load makes or reads it again. Operations still held
    /// keep the objects they were given but no longer count as holding them.
    /// </summary>
    public static void UnloadAll()
    {
        foreach (var entry in Ordered)
        {
            entry.Loaded = null;
            entry.References = 0;
        }
    }

    /// <summary>How many operations hold the asset loaded (for tests and diagnostics).</summary>
    public static int ReferenceCount(string address) => Entries.TryGetValue(address, out var e) ? e.References : 0;

    private static bool TryAcquire(AssetEntry entry, out object asset, out string error)
    {
        error = "";
        if (entry.Loaded is null)
        {
            object? made;
            try
            {
                made = entry.Loader();
            }
            catch (Exception e)
            {
                asset = null!;
                error = $"Loading {entry.Address} failed: {e.Message}";
                return false;
            }
            if (made is null || !entry.Type.IsInstanceOfType(made))
            {
                asset = null!;
                error = $"Loading {entry.Address} gave no {entry.Type.Name}";
                return false;
            }
            entry.Loaded = made;
        }
        entry.References++;
        asset = entry.Loaded;
        return true;
    }

    private static AssetPack[] PacksOf(string label) => Packs.TryGetValue(label, out var list) ? list.ToArray() : [];
}
