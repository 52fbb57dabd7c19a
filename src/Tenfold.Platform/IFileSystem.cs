namespace Tenfold.Platform;

/// <summary>The few file operations the game needs, so saving and loading can run over a test folder or a fake.</summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    bool FileExists(string path);

    string ReadAllText(string path);

    /// <summary>Opens a file to read its bytes from the start.</summary>
    Stream OpenRead(string path);

    /// <summary>Makes a new file, failing if one is there already, and opens it to write its bytes.</summary>
    Stream CreateNew(string path);

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="text"/> so that, if
    /// the write fails or the machine stops half-way, the file holds either the old text or
    /// the new one, never a part of either.
    /// </summary>
    void WriteAllTextAtomic(string path, string text);

    /// <summary>Renames a file, or a folder with everything in it; fails if <paramref name="destinationPath"/> exists.</summary>
    void Move(string sourcePath, string destinationPath);

    /// <summary>
    /// Writes <paramref name="text"/> as the whole file at <paramref name="path"/> (made or
    /// replaced in place) and forces it to the disk before returning. A failure removes what
    /// was written. Not atomic by itself: a crash part-way may leave part of the text.
    /// </summary>
    void WriteAllTextFlushed(string path, string text);

    /// <summary>
    /// Copies a file byte for byte to <paramref name="destinationPath"/>, which must not exist yet, and
    /// forces the copy to the disk before returning. A failure removes what was written.
    /// </summary>
    void CopyFlushed(string sourcePath, string destinationPath);

    /// <summary>Whether two files hold the same bytes (a copy read back against its original).</summary>
    bool SameContents(string firstPath, string secondPath);

    /// <summary>Renames a file over <paramref name="destinationPath"/> in one step, replacing a file there.</summary>
    void Replace(string sourcePath, string destinationPath);

    /// <summary>Removes a file; nothing happens when there is none.</summary>
    void Delete(string path);

    /// <summary>The names (without folder) of the files directly in <paramref name="path"/>; none when the folder does not exist.</summary>
    IReadOnlyList<string> FileNames(string path);

    /// <summary>The names of the folders directly in <paramref name="path"/>; none when the folder does not exist.</summary>
    IReadOnlyList<string> DirectoryNames(string path);

    /// <summary>Removes an empty folder; nothing happens when there is none.</summary>
    void DeleteDirectory(string path);

    /// <summary>
    /// Forces the folder's list of names to the disk, so that files made, renamed or removed
    /// in it before survive a power cut in that order.
    /// </summary>
    void FlushDirectory(string path);
}
