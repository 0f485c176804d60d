using System.Text;

namespace Clearcut.Game.Games;

/// <summary>
/// The file store: one UTF-8 text file "{name}.json" per saved record, in a folder of the
/// persistent data directory. Reads never fail (they log and yield ""); writes are atomic and
/// a failed write throws; names that could reach outside the folder are refused.
/// </summary>
public static class Saver
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test seam: runs on the temporary file's path after it is written, before it replaces the save.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>The whole content of the file, or "" when it cannot be read (logged).</summary>
    public static string LoadFichier(string path, string fileName)
    {
        if (!IsAllowedName(path, fileName)) return "";
        CheckDirectory(path);
        try
        {
            return File.ReadAllText(GetPathAndFileName(path, fileName), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The file could not be read: " + e.Message);
            return "";
        }
    }

    /// <summary>
    /// Writes <paramref name="json"/> and one line break in place of any previous content. The
    /// text goes to a temporary file in the same folder first, then replaces the save in one
    /// rename, so a crash or a full disk leaves the previous content whole. Throws on failure.
    /// </summary>
    public static void SaveFichier(string path, string fileName, string json)
    {
        if (!IsAllowedName(path, fileName))
        {
            throw new ArgumentException($"The file name is not allowed: {fileName}", nameof(fileName));
        }
        CheckDirectory(path);
        var target = GetPathAndFileName(path, fileName);
        var temp = Path.Combine(GetPath(path), $".{fileName}.json.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(json + "\n");
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes the file; silent when it is not there.</summary>
    public static void DeleteFichier(string path, string fileName)
    {
        if (!IsAllowedName(path, fileName)) return;
        var file = GetPathAndFileName(path, fileName);
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The file could not be deleted: " + e.Message);
        }
    }

    /// <summary>Writes a record as pretty-printed JSON (throws when the write fails).</summary>
    public static void SaveRecord(string path, string fileName, object record) =>
        SaveFichier(path, fileName, PlainJson.Serialize(record));

    /// <summary>
    /// Reads a record. Null when the file is missing, empty or unreadable (logged, the file is
    /// left alone), or damaged: a file that is not JSON of the record's shape is logged and
    /// renamed aside so that the next save does not destroy it.
    /// </summary>
    public static T? LoadRecord<T>(string path, string fileName) where T : class =>
        (T?)LoadRecord(typeof(T), path, fileName);

    /// <inheritdoc cref="LoadRecord{T}(string, string)"/>
    public static object? LoadRecord(Type type, string path, string fileName)
    {
        var text = LoadFichier(path, fileName);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return PlainJson.Deserialize(text, type);
        }
        catch (PlainJsonException e)
        {
            SetAside(path, fileName, e.Message);
            return null;
        }
    }

    internal static string GetPath(string path) => Application.PersistentDataPath + "/" + path;

    internal static string GetPathAndFileName(string path, string fileName) =>
        GetPath(path) + "/" + string.Format("{0}.json", fileName);

    internal static void CheckDirectory(string path)
    {
        var folder = GetPath(path);
        if (Directory.Exists(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The directory could not be created: " + e.Message);
        }
    }

    /// <summary>A folder or file name is one plain path segment; anything else is logged and refused.</summary>
    private static bool IsAllowedName(string path, string fileName)
    {
        if (IsPlainSegment(path) && IsPlainSegment(fileName)) return true;
        Debug.LogWarning($"The file name is not allowed: \"{Lisible(path)}/{Lisible(fileName)}\"");
        return false;
    }

    // A name from a file can hold control characters; the log shows them escaped, never raw.
    private static string Lisible(string? name) =>
        name is null ? "" : string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static bool IsPlainSegment(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Renames a damaged file aside (never over an older one) and logs why, so the next save does not destroy it.</summary>
    internal static void SetAside(string path, string fileName, string reason)
    {
        var file = GetPathAndFileName(path, fileName);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{file}.damaged-{stamp}" + (n == 1 ? "" : $"-{n}");
            if (File.Exists(aside)) continue;
            try
            {
                // No overwrite: an older set-aside file is never replaced.
                File.Move(file, aside, overwrite: false);
                Debug.LogWarning($"The file {file} is damaged and was set aside as {aside}: {reason}");
                return;
            }
            catch (IOException) when (File.Exists(aside) && File.Exists(file))
            {
                // Another file took that name meanwhile: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The file {file} is damaged and could not be set aside ({e.Message}): {reason}");
                return;
            }
        }
        Debug.LogWarning($"The file {file} is damaged and could not be set aside: {reason}");
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The temporary file could not be removed: " + e.Message);
        }
    }
}
