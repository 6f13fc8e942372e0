namespace Quorvel.Platform.Storage;

/// <summary>
/// Where the game keeps each kind of file. On Linux the XDG places: the save in
/// $XDG_DATA_HOME/quorvel, the settings and records in $XDG_CONFIG_HOME/quorvel, the log and
/// analytics in $XDG_STATE_HOME/quorvel, the font caches in $XDG_CACHE_HOME/quorvel (each under
/// ~/.local/share, ~/.config, ~/.local/state, ~/.cache when unset; a relative value is not a
/// place and is ignored). On Windows the roaming and local application data folders. A folder
/// chosen on purpose (--data-dir or QUORVEL_DATA_DIR) holds everything.
/// </summary>
public sealed record StoragePlaces(string Data, string Config, string State, string Cache, bool Chosen = false)
{
    public const string AppFolder = "quorvel";
    public const string ChosenVariable = "QUORVEL_DATA_DIR";

    public static StoragePlaces Resolve(string? chosenPath, Func<string, string?> environment)
    {
        string? chosen = !string.IsNullOrEmpty(chosenPath) ? chosenPath : environment(ChosenVariable) is { Length: > 0 } v ? v : null;
        if (chosen is not null) return new StoragePlaces(chosen, chosen, chosen, chosen, Chosen: true);
        if (OperatingSystem.IsWindows())
        {
            string roaming = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Quorvel");
            string local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quorvel");
            return new StoragePlaces(roaming, roaming, Path.Combine(local, "logs"), Path.Combine(local, "cache"));
        }
        string home = environment("HOME") is { Length: > 0 } h && Path.IsPathFullyQualified(h)
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Xdg(string variable, params string[] fallback) =>
            Path.Combine(environment(variable) is { Length: > 0 } x && Path.IsPathFullyQualified(x) ? x : Path.Combine([home, .. fallback]), AppFolder);
        return new StoragePlaces(
            Xdg("XDG_DATA_HOME", ".local", "share"),
            Xdg("XDG_CONFIG_HOME", ".config"),
            Xdg("XDG_STATE_HOME", ".local", "state"),
            Xdg("XDG_CACHE_HOME", ".cache"));
    }

    /// <summary>
    /// Moves files an earlier version kept in the data folder to their own place, once: a name already
    /// in the new place stays, and the old file with it. Says what moved, or why it could not.
    /// </summary>
    public string? MoveFromDataFolder(string to, IEnumerable<string> names)
    {
        if (Chosen || to == Data) return null;
        var moved = new List<string>();
        try
        {
            foreach (string name in names)
            {
                string from = Path.Combine(Data, name), target = Path.Combine(to, name);
                if (!File.Exists(from) || File.Exists(target)) continue;
                PrivateFiles.CreateFolder(to);
                File.Move(from, target);
                moved.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot move {string.Join(", ", names)} from {Data} to {to}: {e.Message}";
        }
        return moved.Count == 0 ? null : $"moved {string.Join(", ", moved)} from {Data} to {to}, where they are kept now";
    }
}
