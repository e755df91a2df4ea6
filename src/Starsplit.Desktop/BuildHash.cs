/*
 * Feeds three of the program's assemblies and then the content folder's files into one running
 * SHA-256 and returns the digest as lowercase hex, which GameSession passes along when it saves a
 * recording.
 */
using System.Security.Cryptography;
using System.Text;
using Starsplit.Engine.Loop;

namespace Starsplit.Desktop;

/// <summary>The content hash of this build: the game's assemblies and every packaged content file.</summary>
public static class BuildHash
{
    public static string Compute(string contentFolder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(StarsplitGame).Assembly, typeof(GameHost).Assembly, typeof(Protocol.ProtocolJson).Assembly })
        {
            Add(sha, assembly.GetName().Name ?? "", assembly.Location);
        }
        if (Directory.Exists(contentFolder))
        {
            // The file system promises no order, so the ordinal sort is what gives equal content
            // an equal hash.
            foreach (var file in Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // The relative path with forward slashes keeps the install location and the
                // platform's separator out of the hash.
                Add(sha, Path.GetRelativePath(contentFolder, file).Replace('\\', '/'), file);
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static void Add(IncrementalHash sha, string name, string path)
    {
        sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
        if (path.Length > 0 && File.Exists(path))
        {
            sha.AppendData(File.ReadAllBytes(path));
        }
    }
}
