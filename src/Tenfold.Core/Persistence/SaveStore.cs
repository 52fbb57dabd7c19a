using System.Globalization;
using Tenfold.Core.Model;
using Tenfold.Platform;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The two save files of the game: file 0 holds the player-wide <see cref="GameState"/>,
/// file 1 the <see cref="LevelData"/>, each as its JSON sealed by <see cref="Encrypt"/> in
/// one line of Base64. The game manager saves at every pause and at quit, and loads once
/// when it is created.
/// </summary>
public sealed class SaveStore
{
    /// <summary>Placed between a file's name and the time when an unreadable file is kept aside.</summary>
    public const string UnreadableSuffix = ".unreadable-";

    private readonly IFileSystem files;
    private readonly IClock clock;
    private readonly Action<string>? log;
    private readonly PairCommit commit;

    /// <param name="dataFolder">The app's persistent data folder; the saves live in its "userData" folder.</param>
    /// <param name="files">The disk, or a stand-in for it.</param>
    /// <param name="clock">The local wall clock.</param>
    /// <param name="log">Told once when unreadable files are kept aside and a new game starts.</param>
    public SaveStore(string dataFolder, IFileSystem files, IClock clock, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        this.files = files ?? throw new ArgumentNullException(nameof(files));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log;
        GameFilePath = dataFolder + "/userData";
        commit = new PairCommit(files, GameFilePath, log);
    }

    /// <summary>The save folder: the data folder followed by "/userData".</summary>
    public string GameFilePath { get; }

    /// <summary>The file name pattern; it begins with its own slash, {0} is the file number.</summary>
    public string GameFileName { get; } = "/data{0}.dat";

    /// <summary>The path of file <paramref name="number"/>: the folder, "/", and the name pattern (two slashes in a row, read as one).</summary>
    public string FilePath(int number) =>
        GameFilePath + "/" + string.Format(CultureInfo.InvariantCulture, GameFileName, number);

    // The file's name within the folder ("data0.dat").
    private string FileName(int number) =>
        string.Format(CultureInfo.InvariantCulture, GameFileName, number).TrimStart('/');

    /// <summary>
    /// Writes both files. The level's time stamp becomes now, or, when the clock reads
    /// earlier than <paramref name="currentDate"/> (it was set back while the game ran),
    /// <paramref name="currentDate"/> plus 10 minutes, so no offline time is credited
    /// until the clock has passed that moment again. The two files are replaced as one (see
    /// <see cref="PairCommit"/>): a failure or a crash at any point leaves the previous pair or
    /// the new one, never one file of each. Failures are not caught; one that stops the save
    /// before the new pair is committed leaves nothing behind.
    /// </summary>
    public void Save(GameState gameState, LevelData levelData, DateTime currentDate)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(levelData);

        DateTime now = clock.Now;
        levelData.TimeStamp = now.ToOADate();
        if (now < currentDate)
        {
            levelData.TimeStamp = currentDate.AddMinutes(10).ToOADate();
        }

        WritePair(new SavePair(gameState.ToJsonString(), levelData.ToJsonString()));
    }

    /// <summary>
    /// Makes <paramref name="pair"/> the saved game as one (see <see cref="Save"/>): what
    /// <see cref="Save"/> writes, and what an import writes once the pair has been checked
    /// (<see cref="SaveTransfer.TryRead"/>); the next <see cref="Load"/> reads it.
    /// </summary>
    public void WritePair(SavePair pair)
    {
        ArgumentNullException.ThrowIfNull(pair);
        if (!files.DirectoryExists(GameFilePath))
        {
            files.CreateDirectory(GameFilePath);
        }

        commit.Commit([(FileName(0), pair.GameStateFile), (FileName(1), pair.LevelFile)]);
    }

    /// <summary>
    /// Finishes a save that a crash interrupted and removes the temporary files of earlier runs.
    /// <see cref="Load"/> does it first; never throws.
    /// </summary>
    public void Recover()
    {
        try
        {
            if (files.DirectoryExists(GameFilePath))
            {
                commit.Recover();
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Could not tidy the save folder: " + failure.Message);
        }
    }

    /// <summary>The texts of the two files as they lie on disk, for an export; null when there is no saved pair.</summary>
    public SavePair? ReadPair()
    {
        string stateFile = FilePath(0);
        string levelFile = FilePath(1);
        if (!files.FileExists(stateFile) || !files.FileExists(levelFile))
        {
            return null;
        }

        return new SavePair(files.ReadAllText(stateFile), files.ReadAllText(levelFile));
    }

    /// <summary>The folder that holds kept copies of earlier pairs.</summary>
    public string BackupPath => GameFilePath + "/backup";

    /// <summary>
    /// Copies the saved pair into a folder of its own under <see cref="BackupPath"/>, named by the time
    /// and <paramref name="reason"/> ("before-import"), and returns that folder; null when there is no
    /// pair to keep. The copy is whole before this returns, so the pair may be replaced afterwards.
    /// </summary>
    public string? BackUpPair(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        SavePair? pair = ReadPair();
        if (pair is null)
        {
            return null;
        }

        if (!files.DirectoryExists(BackupPath))
        {
            files.CreateDirectory(BackupPath);
        }

        string wanted = BackupPath + "/" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + reason;
        string folder = wanted;
        for (int n = 2; files.DirectoryExists(folder); n++)
        {
            folder = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        files.CreateDirectory(folder);
        files.WriteAllTextAtomic(folder + "/data0.dat", pair.GameStateFile);
        files.WriteAllTextAtomic(folder + "/data1.dat", pair.LevelFile);
        return folder;
    }

    /// <summary>
    /// Reads both files into a new game state and a fresh level from the content. Without
    /// file 0 the game is new (a lone file 1 is not looked at). Whatever the files hold,
    /// this never throws: files that cannot be read are renamed aside (their names gain
    /// <see cref="UnreadableSuffix"/> and the time) so the next save cannot destroy them,
    /// the log is told once, and a new game starts. A missing or empty free gift is
    /// replaced by a new draw.
    /// </summary>
    public LoadedGame Load(LoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        Recover();
        DateTime now = clock.Now;
        float currentVersion = new GameState(now).Version;

        // Made before any file is touched: a fault of the content must not be taken for an
        // unreadable save and move the player's files aside.
        var gameState = new GameState(now);
        LevelData levelData = options.CreateLevel();
        LoadOutcome outcome;

        try
        {
            outcome = ReadFiles(gameState, levelData, currentVersion, now);
        }
        catch (Exception failure)
        {
            KeepAside(failure);
            gameState = new GameState(now);
            levelData = options.CreateLevel();
            outcome = LoadOutcome.Unreadable;
        }

        if (gameState.FreeGift is null || gameState.FreeGift.Count == 0)
        {
            gameState.FreeGift = options.DrawFreeGift();
        }

        return new LoadedGame(gameState, levelData, outcome);
    }

    private LoadOutcome ReadFiles(GameState gameState, LevelData levelData, float currentVersion, DateTime now)
    {
        string stateFile = FilePath(0);
        if (!files.FileExists(stateFile))
        {
            return LoadOutcome.NewGame;
        }

        gameState.FromJsonFile(files.ReadAllText(stateFile), now);

        string levelFile = FilePath(1);
        if (files.FileExists(levelFile))
        {
            levelData.FromJsonFile(files.ReadAllText(levelFile), gameState.Version, now);
        }

        gameState.Version = currentVersion;
        return LoadOutcome.Loaded;
    }

    // The player's progress may still be in there (a newer build, other seal values, a
    // repairable file): move both files out of the way of the next save instead of letting
    // it overwrite them.
    private void KeepAside(Exception failure)
    {
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var keptAs = new List<string>(2);
        var notMoved = new List<string>(2);

        for (int number = 0; number <= 1; number++)
        {
            string path = FilePath(number);
            try
            {
                if (!files.FileExists(path))
                {
                    continue;
                }
                string aside = FreeName(path + UnreadableSuffix + stamp);
                files.Move(path, aside);
                keptAs.Add(Path.GetFileName(aside));
            }
            catch (Exception)
            {
                notMoved.Add(Path.GetFileName(path));
            }
        }

        string message = $"The saved game could not be read ({failure.GetType().Name}); starting a new game.";
        if (keptAs.Count > 0)
        {
            message += " The old files are kept as " + string.Join(" and ", keptAs) + " in " + GameFilePath + ".";
        }
        if (notMoved.Count > 0)
        {
            message += " Could not move " + string.Join(" and ", notMoved) + " aside; the next save replaces it.";
        }
        log?.Invoke(message);
    }

    private string FreeName(string wanted)
    {
        if (!files.FileExists(wanted))
        {
            return wanted;
        }
        for (int n = 2; n < 1000; n++)
        {
            string candidate = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (!files.FileExists(candidate))
            {
                return candidate;
            }
        }
        throw new IOException("No free name to keep the save file aside.");
    }
}
