using System.Collections;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Net;
using Starsplit.Util;

namespace QoXPM;

public sealed partial class QoCrossPromotion
{
    /// <summary>The table version of the cached images.</summary>
    public const string VersionKey = "QoXPMVer";

    /// <summary>Follows a place's member name in the key of the file last stored for it ("BannerName").</summary>
    public const string NameKeySuffix = "Name";

    private const string TemporarySuffix = ".part";

    // The order in which places are loaded and downloaded.
    private static readonly QoXPMSource[] Places = [QoXPMSource.Icon, QoXPMSource.Banner, QoXPMSource.Popup];

    private IPreferenceStore Preferences => Host.Platform.Preferences;

    private string Folder => Host.Platform.Device.PersistentDataPath;

    /// <summary>The preference key holding the file name last stored for a place.</summary>
    public static string NameKey(QoXPMSource source) => source + NameKeySuffix;

    /// <summary>The file name the answer gives for a place; null for a place it names no file for.</summary>
    public string? FileName(QoXPMSource source) => source switch
    {
        QoXPMSource.Icon => data.xpm_image_info.icon_name,
        QoXPMSource.Banner => data.xpm_image_info.banner_name,
        QoXPMSource.Popup => data.xpm_image_info.front_popup_name,
        _ => null,
    };

    /// <summary>
    /// With the cached version current, loads every enabled place whose file is there; then
    /// downloads the enabled places still missing. A place whose name is not a plain file name
    /// stays empty and nothing is written or deleted for it. On a new version each place's
    /// stored file is deleted first, so a failed download cannot leave an old picture behind
    /// under a reused name.
    /// </summary>
    private IEnumerator ImageCachingOrDownload()
    {
        var version = data.data_version.table_version;
        var current = Preferences.GetInt(VersionKey, 0) == version;
        var needed = new List<QoXPMSource>();
        foreach (var source in Places)
        {
            if (!listEnableSource.Contains(source))
            {
                continue;
            }
            var name = FileName(source);
            if (!PlainFileName.IsPlain(name))
            {
                Log.WriteLine($"promotion: the {source} place stays empty: '{name}' is not a plain file name");
                continue;
            }
            if (current && TryLoadCached(source, name!))
            {
                continue;
            }
            if (!current)
            {
                DeleteStored(source, name!);
            }
            needed.Add(source);
        }
        Preferences.SetInt(VersionKey, version);
        foreach (var source in needed)
        {
            yield return downloadImage(data.xpm_image_info.url, FileName(source)!, source);
        }
        Preferences.Save();
        IsCompleted = true;
    }

    /// <summary>Fetches url + fileName; on success the place shows it and it replaces the place's stored file.</summary>
    private IEnumerator downloadImage(string url, string fileName, QoXPMSource source)
    {
        var download = ImageDownload.Start(QoServices.Client, url + fileName);
        yield return Wait.Until(() => download.IsDone);
        if (!download.Succeeded)
        {
            yield break;
        }
        SetTexture(source, Register(source, download.Image!));
        DeleteFile(fileName);
        var key = NameKey(source);
        var previous = Preferences.GetString(key, "");
        if (previous.Length > 0)
        {
            DeleteNamed(previous);
        }
        if (WriteFile(fileName, download.Bytes))
        {
            Preferences.SetString(key, fileName);
        }
    }

    // A cached file that is missing or no longer decodes counts as not cached (and goes).
    private bool TryLoadCached(QoXPMSource source, string name)
    {
        var path = Path.Combine(Folder, name);
        if (!File.Exists(path))
        {
            return false;
        }
        if (TryReadFile(path, out var bytes) && ImageDecoder.TryDecode(bytes, out var image))
        {
            SetTexture(source, Register(source, image));
            return true;
        }
        DeleteFile(name);
        return false;
    }

    private void DeleteStored(QoXPMSource source, string name)
    {
        DeleteFile(name);
        var stored = Preferences.GetString(NameKey(source), "");
        if (stored.Length > 0)
        {
            DeleteNamed(stored);
        }
    }

    // A stored name is checked like a remote one before it names a file to delete.
    private void DeleteNamed(string name)
    {
        if (!PlainFileName.IsPlain(name))
        {
            Log.WriteLine($"promotion: not deleting '{name}': not a plain file name");
            return;
        }
        DeleteFile(name);
    }

    private void DeleteFile(string name)
    {
        var path = Path.Combine(Folder, name);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WriteLine($"promotion: could not delete '{name}': {e.Message}");
        }
    }

    private static bool TryReadFile(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WriteLine($"promotion: could not read '{Path.GetFileName(path)}': {e.Message}");
            bytes = [];
            return false;
        }
    }

    // Written under a temporary name and moved into place, so no torn file is ever left.
    private bool WriteFile(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        var temporary = path + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WriteLine($"promotion: could not store '{name}': {e.Message}");
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
            return false;
        }
    }

    private SpriteAsset Register(QoXPMSource source, PixelImage image)
    {
        var name = $"QoXPM/{source}/{++HostOwned.spriteSerial}";
        return Host.Rendering.Sprites.Register(name, image.Width, image.Height, () => image);
    }

    private void SetTexture(QoXPMSource source, SpriteAsset texture)
    {
        switch (source)
        {
            case QoXPMSource.Icon:
                textureIcon = texture;
                break;
            case QoXPMSource.Banner:
                textureBanner = texture;
                break;
            case QoXPMSource.Popup:
                texturePopup = texture;
                break;
            case QoXPMSource.Message:
                textureMessage = texture;
                break;
        }
    }
}
