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

    /// <summary>
    /// Placed between a file's name and the time when what a save that could not be finished left
    /// (its record, its new files, a pair that may be mixed) is kept aside.
    /// </summary>
    public const string UnfinishedSuffix = ".unfinished-";

    private readonly IFileSystem files;
    private readonly IClock clock;
    private readonly Action<string>? log;
    private readonly PairCommit commit;
    private readonly SaveBackups backups;
    private bool backupFailed;

    // What the last save wrote (or the load read): the good values a value that is not a number
    // is replaced by, and the fields already reported so.
    private StoredRecord? lastState;
    private StoredRecord? lastLevel;
    private readonly HashSet<string> refusedBefore = [];

    /// <param name="dataFolder">The app's persistent data folder; the saves live in its "userData" folder.</param>
    /// <param name="files">The disk, or any other file system (an in-memory one keeps the saves in memory).</param>
    /// <param name="clock">The local wall clock.</param>
    /// <param name="log">Told once when unreadable files are kept aside, and of failures to tidy the folder or keep a copy.</param>
    public SaveStore(string dataFolder, IFileSystem files, IClock clock, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        this.files = files ?? throw new ArgumentNullException(nameof(files));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log;
        GameFilePath = dataFolder + "/userData";
        commit = new PairCommit(files, GameFilePath, log);
        backups = new SaveBackups(files, GameFilePath + "/backup", StateFileName, LevelFileName, clock, log);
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

        // A value that is not a number is written with the value it had in the last good save (or, without one,
        // left out, so the load takes a new record's value). Infinite values are written as they are: play
        // overflows to them, and they read back as they were.
        StoredRecord state = StoredFields.State.Write(gameState);
        StoredRecord level = StoredFields.Level.Write(levelData);
        var refused = new List<string>();
        StoredFields.State.KeepLastGood(state, lastState, default, refused);
        StoredFields.Level.KeepLastGood(level, lastLevel, default, refused);
        refused.RemoveAll(field => !refusedBefore.Add(field));
        if (refused.Count > 0)
        {
            log?.Invoke("Did not save values that are not numbers; kept the last good ones for: " + string.Join(", ", refused) + ".");
        }

        var pair = new SavePair(Encrypt.EncryptString(SaveJson.Write(StoredFields.State, state)), Encrypt.EncryptString(SaveJson.Write(StoredFields.Level, level)));
        WritePair(pair);
        (lastState, lastLevel) = (state, level);
        KeepPeriodicCopy(pair, now);
    }

    // A copy at most every few minutes, the newest few kept: what the start falls back on when
    // the pair cannot be read. The pair is saved by then, so a failure here is only logged.
    private void KeepPeriodicCopy(SavePair pair, DateTime now)
    {
        try
        {
            if (backups.PeriodicDue(now))
            {
                backups.Write(pair, SaveBackups.Periodic);
                backups.Rotate();
            }

            backupFailed = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!backupFailed)
            {
                log?.Invoke("Saved the game, but could not keep a backup copy of it: " + failure.Message);
            }

            backupFailed = true;
        }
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

    // Finishes a save that a crash interrupted and removes the temporary files of earlier runs; says
    // where the saved pair lies when that save cannot be finished. Never throws.
    private Recovery Recover()
    {
        Recovery recovery = Recovery.Done;
        try
        {
            if (files.DirectoryExists(GameFilePath))
            {
                recovery = commit.Recover();
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Could not finish the save interrupted earlier: " + failure.Message);

            // A record that cannot be read may name one new file beside one old one.
            string record = GameFilePath + "/" + PairCommit.RecordName;
            if (Exists(record))
            {
                recovery = new Recovery(RecoveryKind.Mixed, new Dictionary<string, string>(), record);
            }
        }

        try
        {
            if (files.DirectoryExists(BackupPath))
            {
                backups.Tidy();
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Could not tidy the save folder: " + failure.Message);
        }

        return recovery;
    }

    // A save that cannot be finished and whose files are not all whole: what is left of it (the record
    // and the committed files that are whole) and, when the pair may be mixed, the pair itself are kept
    // aside, so that the next save starts clean and nobody plays one new file beside one old one.
    private void KeepUnfinishedAside(Recovery recovery, LoadReport report)
    {
        if (recovery.Kind == RecoveryKind.Mixed)
        {
            foreach (string name in new[] { StateFileName, LevelFileName })
            {
                if (Exists(GameFilePath + "/" + name))
                {
                    report.KeepUnfinishedAside(GameFilePath + "/" + name, name);
                }
            }
        }

        foreach (var (target, path) in recovery.Lying)
        {
            if (path != GameFilePath + "/" + target && Exists(path))
            {
                report.KeepUnfinishedAside(path, target);
            }
        }

        if (recovery.Record is { } record && Exists(record))
        {
            report.KeepUnfinishedAside(record, PairCommit.RecordName);
        }

        if (!Exists(GameFilePath + "/" + PairCommit.RecordName))
        {
            try
            {
                commit.RemoveTemporaryFiles();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                log?.Invoke("Could not tidy the save folder: " + failure.Message);
            }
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
    public string BackupPath => backups.Folder;

    /// <summary>
    /// Copies the saved pair into a folder of its own under <see cref="BackupPath"/>, named by the time
    /// and <paramref name="reason"/> ("before-import"), and returns that folder; null when there is no
    /// pair to keep. The copy is whole before this returns, so the pair may be replaced afterwards.
    /// </summary>
    public string? BackUpPair(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        SavePair? pair = ReadPair();
        return pair is null ? null : backups.Write(pair, reason);
    }

    /// <summary>
    /// Reads both files into a new game state and a fresh level from the content, and never
    /// throws, whatever the files hold. First a save cut off by a crash is finished or dropped
    /// and stale temporary files go. A save that cannot be finished is never read as one new file
    /// beside one old one: when its files are whole they are read where they lie (also from a
    /// folder that cannot be written); when one of them is lost, the pair saved before is read if
    /// none of its files was replaced yet, and otherwise the pair is kept aside and the game comes
    /// from the kept copies as for unreadable files; the player is told. Each file is then read on
    /// its own (see <see cref="SavePart{TRecord}"/>): a file that reads whole (every key the
    /// game writes is there) is used; one that is missing, cannot be read, lacks a key or a list, or
    /// has a folder in its place (or a level file without its game state file) is damaged: its part
    /// comes from the newest kept copy under <see cref="BackupPath"/> that reads whole, and the
    /// damaged file is renamed aside (its name gains <see cref="UnreadableSuffix"/> and the time) so
    /// no save can destroy it. Where no copy is whole, the newest file that reads is used and each key
    /// it lacks comes from the newest copy that holds it, else from a new record. A value no play can
    /// produce comes from the newest copy that holds a sound one, else it gets its sound value. A
    /// record missing from a list is content newer than the file, not damage. Without any file and
    /// any copy the game is new. The log is told once, and <see cref="LoadedGame.Notice"/> says for
    /// the player what was restored and from when, and what started anew. A missing or empty free
    /// gift is replaced by a new draw. While the game loaded is not the one last saved, the kept
    /// copies stay out of the rotation for the rest of the run.
    /// </summary>
    public LoadedGame Load(LoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        Recovery recovery = Recover();
        DateTime now = clock.Now;
        float currentVersion = new GameState(now).Version;
        var report = new LoadReport(path => MoveAside(path, UnreadableSuffix), (path, name) => MoveAside(path, UnfinishedSuffix, name))
        {
            Unfinished = recovery.Kind,
        };
        string stateFile = FilePath(0);
        string levelFile = FilePath(1);
        if (recovery.Kind == RecoveryKind.NotInPlace)
        {
            stateFile = recovery.Lying.GetValueOrDefault(StateFileName, stateFile);
            levelFile = recovery.Lying.GetValueOrDefault(LevelFileName, levelFile);
        }
        else if (recovery.Kind is RecoveryKind.Previous or RecoveryKind.Mixed)
        {
            KeepUnfinishedAside(recovery, report);
        }

        // A pair that may be mixed is not read, even where it could not be moved aside.
        bool mixed = recovery.Kind == RecoveryKind.Mixed;
        bool hasState = !mixed && Exists(stateFile);
        bool hasLevel = !mixed && Exists(levelFile);

        // A folder where a save file belongs holds no save, and no save could replace it: it goes aside
        // as a file that cannot be read would.
        bool stateFolder = !mixed && FolderAt(stateFile);
        bool levelFolder = !mixed && FolderAt(levelFile);
        IReadOnlyList<string> copies = CompleteBackups();

        if (!hasState && !hasLevel && !stateFolder && !levelFolder && copies.Count == 0 && recovery.Kind == RecoveryKind.Done)
        {
            // The content is made outside any catch: its faults are not an unreadable save.
            var fresh = new GameState(now);
            LevelData level = options.CreateLevel();
            DrawGiftIfEmpty(fresh, options);
            return new LoadedGame(fresh, level, LoadOutcome.NewGame);
        }

        if (stateFolder)
        {
            report.KeepAside(stateFile, lone: false);
        }

        if (levelFolder)
        {
            report.KeepAside(levelFile, lone: false);
        }

        // File 0: the current one when it reads whole, else the newest copy that does, else the newest
        // that reads at all, its missing fields taken from the copies; else fresh.
        var statePart = new SavePart<GameState>(copies, StateFileName, (path, copy) => TryReadState(path, copy, now, report), StoredFields.State);
        statePart.Choose(hasState ? stateFile : null);
        Damage stateDamage = Judge(statePart, hasState, stateFolder);
        if (hasState && stateDamage != Damage.None)
        {
            report.KeepAside(stateFile, lone: false);
        }

        bool freshState = statePart.Chosen is null;
        GameState gameState = statePart.Chosen?.Record ?? new GameState(now);

        // File 1, read with the version file 0 held. A level file without its game state file is not
        // read (the pair is unknown) but kept aside, and the level comes from the copies.
        var levelPart = new SavePart<LevelData>(copies, LevelFileName, (path, copy) => TryReadLevel(path, copy, gameState.Version, now, options, report), StoredFields.Level);
        bool lone = hasLevel && !hasState && !stateFolder;
        levelPart.Choose(hasLevel && !lone ? levelFile : null);
        Damage levelDamage = lone ? Damage.Unreadable : Judge(levelPart, hasLevel, levelFolder);
        if (hasLevel && levelDamage != Damage.None)
        {
            report.KeepAside(levelFile, lone);
        }

        bool freshLevel = levelPart.Chosen is null;
        LevelData levelData = levelPart.Chosen?.Record ?? options.CreateLevel();
        gameState.Version = currentVersion;
        DrawGiftIfEmpty(gameState, options);
        report.Repaired(statePart.Chosen);
        report.Repaired(levelPart.Chosen);

        var mends = statePart.Mends.Select(mend => (PlayerPart, mend)).Concat(levelPart.Mends.Select(mend => (LevelPart, mend))).ToList();
        string? stateCopy = statePart.ChosenCopy;
        string? levelCopy = levelPart.ChosenCopy;
        bool fromCopies = stateCopy is not null || levelCopy is not null || mends.Any(m => m.mend.FromCopy is not null);
        bool fieldsLost = mends.Any(m => m.mend.WasMissing && m.mend.FromCopy is null);
        bool readAsSaved = stateDamage == Damage.None && levelDamage == Damage.None && !freshState && !freshLevel && stateCopy is null && levelCopy is null
            && report.Aside.Count == 0 && !mixed;
        LoadOutcome outcome = fromCopies ? LoadOutcome.Restored
            : freshState || freshLevel || mixed || (report.Aside.Count > 0 && !fieldsLost) ? LoadOutcome.Unreadable
            : fieldsLost ? LoadOutcome.Incomplete
            : recovery.Kind == RecoveryKind.Previous ? LoadOutcome.Restored
            : LoadOutcome.Loaded;
        string? notice = readAsSaved ? report.DescribeRead(mends) : report.Describe(
            stateCopy is not null ? Source.Copy : freshState ? Source.Fresh : Source.Current,
            levelCopy is not null ? Source.Copy : freshLevel ? Source.Fresh : Source.Current,
            stateDamage,
            levelDamage,
            levelCopy ?? stateCopy,
            levelCopy is not null ? levelData.TimeStamp : null,
            mends);
        if (!readAsSaved || report.Unfinished != RecoveryKind.Done)
        {
            log?.Invoke(notice + " " + report.Details(GameFilePath));
        }

        if (report.Repairs.Count > 0)
        {
            log?.Invoke("The saved game held values that no play can give; each was replaced by a sound one: " + string.Join(", ", report.Repairs) + ".");
        }

        var mendedFromCopies = mends.Where(m => m.mend.FromCopy is not null).Select(m => m.mend.Field + " from " + Path.GetFileName(m.mend.FromCopy)).ToList();
        if (mendedFromCopies.Count > 0)
        {
            log?.Invoke("Taken from the kept copies instead: " + string.Join(", ", mendedFromCopies) + ".");
        }

        if (outcome is not (LoadOutcome.Loaded or LoadOutcome.NewGame))
        {
            // This game is not the one last saved: every copy there is stays until a start loads a game
            // as it was saved, so that three copies of this game cannot rotate the real one out.
            try
            {
                backups.KeepThroughThisRun();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                log?.Invoke("Could not look at the kept copies of the save: " + failure.Message);
            }
        }

        (lastState, lastLevel) = (StoredFields.State.Write(gameState), StoredFields.Level.Write(levelData));
        return new LoadedGame(gameState, levelData, outcome) { Notice = notice };
    }

    /// <summary>How the player's part is named in the messages.</summary>
    private const string PlayerPart = "the player's save (gold and settings)";

    /// <summary>How the level's part is named in the messages.</summary>
    private const string LevelPart = "the level's save";

    // What was wrong with a current file: none, missing (no file, or a folder in its place), unreadable, or read but
    // not whole.
    private static Damage Judge<TRecord>(SavePart<TRecord> part, bool had, bool folder)
        where TRecord : class =>
        folder ? Damage.Unreadable
        : !had ? Damage.Missing
        : part.Current is null ? Damage.Unreadable
        : !part.Current.Findings.Whole ? Damage.Incomplete
        : Damage.None;

    /// <summary>The name of file 0 in the save folder.</summary>
    public const string StateFileName = "data0.dat";

    /// <summary>The name of file 1 in the save folder.</summary>
    public const string LevelFileName = "data1.dat";

    private static void DrawGiftIfEmpty(GameState gameState, LoadOptions options)
    {
        if (gameState.FreeGift is null || gameState.FreeGift.Count == 0)
        {
            gameState.FreeGift = options.DrawFreeGift();
        }
    }

    private bool FolderAt(string path)
    {
        try
        {
            return files.DirectoryExists(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Exists(string path)
    {
        try
        {
            return files.FileExists(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private IReadOnlyList<string> CompleteBackups()
    {
        try
        {
            return backups.Complete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Could not look at the kept copies of the save: " + failure.Message);
            return [];
        }
    }

    // Any failure of reading a file means the file cannot be used; what it was goes in the report.
    private FileRead<GameState>? TryReadState(string path, string? copy, DateTime now, LoadReport report)
    {
        try
        {
            var state = new GameState(now);
            var repairs = new List<string>();
            ReadFindings findings = SaveFile.Read(files.ReadAllText(path), state, now, repairs);
            return new FileRead<GameState>(path, copy, state, findings, repairs);
        }
        catch (Exception failure)
        {
            report.Failed(path, failure);
            return null;
        }
    }

    private FileRead<LevelData>? TryReadLevel(string path, string? copy, float version, DateTime now, LoadOptions options, LoadReport report)
    {
        // Made outside the catch: a fault of the content must not be taken for an unreadable save.
        LevelData level = options.CreateLevel();
        try
        {
            var repairs = new List<string>();
            ReadFindings findings = SaveFile.Read(files.ReadAllText(path), level, version, now, repairs);
            return new FileRead<LevelData>(path, copy, level, findings, repairs);
        }
        catch (Exception failure)
        {
            report.Failed(path, failure);
            return null;
        }
    }

    // The player's progress may still be in there (a newer build, other seal values, a
    // repairable file): move the file out of the way of the next save instead of letting
    // it overwrite it. Returns the new name, or null when it could not be moved.
    private string? MoveAside(string path, string suffix, string? asName = null)
    {
        try
        {
            string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string named = asName is null ? path : GameFilePath + "/" + asName;
            string aside = FreeName(named + suffix + stamp);
            files.Move(path, aside);
            return Path.GetFileName(aside);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private string FreeName(string wanted)
    {
        if (!files.FileExists(wanted) && !files.DirectoryExists(wanted))
        {
            return wanted;
        }
        for (int n = 2; n < 1000; n++)
        {
            string candidate = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (!files.FileExists(candidate) && !files.DirectoryExists(candidate))
            {
                return candidate;
            }
        }
        throw new IOException("No free name to keep the save file aside.");
    }
}
