/*
 * Decides whether a directory path can serve as the profile folder, answering null for yes and
 * otherwise a phrase for the player. Prepare goes by what stands at the path itself, creating the
 * folder when nothing does, and leaves a link to WhyNotThroughLink, which judges what it leads to.
 */
using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Prefs;

/// <summary>Whether a path can be the profile folder, and why not in the words a player reads.</summary>
public static class ProfileFolder
{
    /// <summary>Makes the folder when it is not there; null when it can hold a profile, else why not.</summary>
    public static string? Prepare(string directory)
    {
        switch (FileKinds.At(directory))
        {
            case FileKind.Folder:
                return null;
            case FileKind.Link:
                return WhyNotThroughLink(directory);
            case FileKind.None:
                // Climbs to the nearest ancestor that exists, so the message names the real
                // obstacle: for /a/b/c with /a a plain file, /a/b is passed over and /a reported.
                // Behind lets a link to a folder count as one.
                for (var up = Path.GetDirectoryName(directory); up is not null; up = Path.GetDirectoryName(up))
                {
                    var above = FileKinds.Behind(up);
                    if (above == FileKind.None) continue;
                    if (above != FileKind.Folder) return $"{up} is {above.Words()}, not a folder, so no folder can be made inside it";
                    break;
                }
                // Missing parents are made too; a failure IoFailure recognises becomes the answer
                // instead of an exception.
                try { Directory.CreateDirectory(directory); }
                catch (Exception e) when (IoFailure.Is(e)) { return $"it cannot be made: {IoFailure.Describe(e)}"; }
                return null;
            case var kind:
                return $"it is {kind.Words()}, not a folder";
        }
    }

    static string? WhyNotThroughLink(string directory)
    {
        FileSystemInfo? target;
        try { target = new DirectoryInfo(directory).ResolveLinkTarget(returnFinalTarget: true); }
        catch (IOException) { return "it is a link that leads round in a loop"; }
        if (target is null) return null;
        // The verdict rests on this kind; the resolved target only supplies the name shown.
        var behind = FileKinds.Behind(directory);
        return behind == FileKind.Folder ? null
            : behind == FileKind.None ? $"it is a link to {target.FullName}, which is not there"
            : $"it is a link to {target.FullName}, which is {behind.Words()}, not a folder";
    }
}
