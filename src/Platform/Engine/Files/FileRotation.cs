using System.Globalization;

namespace PolymorphRally.Platform.Engine.Files;

/// <summary>
/// Keeps a folder of growing files bounded: a file that reached its size is moved aside as
/// <c>name.N.ext</c> (N one more than any before it) and a new one is begun, and the oldest of the
/// moved-aside files are deleted while the file and its moved-aside ones take more than their bound.
/// The file being written to (the one without a number) is never deleted here.
/// </summary>
public static class FileRotation
{
    /// <summary>Moves <paramref name="path"/> aside under the next free number; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var next = Rotated(folder, name, extension).Select(r => r.Number).DefaultIfEmpty(0).Max() + 1;
        var aside = Path.Combine(folder, $"{name}.{next.ToString(CultureInfo.InvariantCulture)}{extension}");
        File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Deletes the moved-aside files of <paramref name="path"/>, oldest first, until they and the file
    /// itself take at most <paramref name="maxTotalBytes"/>; the file being written counts at
    /// <paramref name="growsTo"/> (the size it is moved aside at), so the bound holds while it grows.
    /// </summary>
    public static void Trim(string path, long maxTotalBytes, long growsTo)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var current = new FileInfo(path);
        var total = Math.Max(current.Exists ? current.Length : 0, growsTo);
        var rotated = Rotated(folder, name, extension).Select(r => (File: new FileInfo(r.Path), r.Number)).ToList();
        total += rotated.Sum(r => r.File.Length);
        foreach (var (file, _) in rotated.OrderBy(r => r.Number))
        {
            if (total <= maxTotalBytes)
                return;
            total -= file.Length;
            file.Delete();
        }
    }

    private static IEnumerable<(string Path, int Number)> Rotated(string folder, string name, string extension)
        => Directory.EnumerateFiles(folder, $"{name}.*{extension}")
            .Select(p => (Path: p, Number: NumberOf(Path.GetFileName(p), extension)))
            .Where(r => r.Number > 0 && Path.GetFileName(r.Path).StartsWith(name + ".", StringComparison.Ordinal));

    /// <summary>N of <c>name.N.ext</c>, or 0 for a file being written (no number).</summary>
    private static int NumberOf(string fileName, string extension)
    {
        if (!fileName.EndsWith(extension, StringComparison.Ordinal))
            return 0;
        var stem = fileName[..^extension.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 0 && int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0;
    }
}
