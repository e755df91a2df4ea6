using System.Collections;
using System.Globalization;
using System.Text.Json;
using Starsplit.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Net;
using Starsplit.Util;

namespace QoXPM;

/// <summary>
/// The cross-promotion: asks the service once per start whether promotion is on for this app,
/// keeps the images of the enabled places in the persistent-data folder (downloading them when
/// the service's table version changed or a file is missing), hands them to the registered
/// observers, and opens the promotion link when an image is pressed.
/// </summary>
public sealed partial class QoCrossPromotion : MonoSingleton<QoCrossPromotion>
{
    public const string DeviceName = "aos";
    public const string FieldAppKey = "app_key";
    public const string FieldDevice = "device";
    public const string LinkSuffix = "&c={0}&af_adset={1}";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private bool requested;

    /// <summary>This app's key at the service.</summary>
    public string APP_KEY = GameSettings.QoCrossPromotionAppID;

    public bool IsEnable;

    /// <summary>The answer and the images are settled.</summary>
    public bool IsCompleted;

    /// <summary>The last answer.</summary>
    public QoCPData data = new();

    public SpriteAsset? textureBanner;
    public SpriteAsset? textureIcon;
    public SpriteAsset? texturePopup;
    public SpriteAsset? textureMessage;

    public List<IQoCrossPromotionObserver> listObserver = new();

    /// <summary>The places whose images are cached and downloaded.</summary>
    public List<QoXPMSource> listEnableSource = new() { QoXPMSource.Banner, QoXPMSource.Popup };

    /// <summary>Where refused file names and failed writes are reported.</summary>
    public static TextWriter Log
    {
        get => HostOwned.Log;
        set => HostOwned.Log = value;
    }

    /// <summary>Sends the request; only the first call of a run does.</summary>
    public void LoadData()
    {
        if (requested)
        {
            return;
        }
        requested = true;
        StartRoutine(Request());
    }

    /// <summary>Registers for the images; a second registration of the same observer is ignored.</summary>
    public void AddObserver(IQoCrossPromotionObserver observer)
    {
        if (!listObserver.Contains(observer))
        {
            listObserver.Add(observer);
        }
    }

    /// <summary>Takes an observer off the list (one that goes away before it is served).</summary>
    public void RemoveObserver(IQoCrossPromotionObserver observer) => listObserver.Remove(observer);

    /// <summary>The picture of a place, or null while it has none.</summary>
    public SpriteAsset? GetTexture(QoXPMSource source) => source switch
    {
        QoXPMSource.Icon => textureIcon,
        QoXPMSource.Banner => textureBanner,
        QoXPMSource.Popup => texturePopup,
        QoXPMSource.Message => textureMessage,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "Not a promotion place."),
    };

    /// <summary>Opens the promotion link with this app's key and the place of the press.</summary>
    public void OnPressBanner(QoXPMSource xpmSource)
    {
        var label = PlaceLabel(xpmSource);
        if (string.IsNullOrEmpty(data.xpm_url))
        {
            return;
        }
        var link = data.xpm_url + string.Format(CultureInfo.InvariantCulture, LinkSuffix, Uri.EscapeDataString(APP_KEY), label);
        if (!WebLink.IsWebAddress(link))
        {
            Log.WriteLine($"promotion: refused to open '{link}': not a web address");
            return;
        }
        Host.Platform.Links.Open(link);
    }

    /// <summary>The label a press of <paramref name="source"/> reports.</summary>
    public static string PlaceLabel(QoXPMSource source) => source switch
    {
        QoXPMSource.Icon => "icon",
        QoXPMSource.Banner => "banner",
        QoXPMSource.Popup => "front_popup",
        QoXPMSource.Message => "message",
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "Not a promotion place."),
    };

    /// <summary>Reads a service answer; false when the text is not one.</summary>
    public static bool TryRead(string text, out QoCPData answer)
    {
        answer = null!;
        try
        {
            if (JsonSerializer.Deserialize<QoCPData>(text, JsonOptions) is not { } read)
            {
                return false;
            }
            answer = Normalised(read);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Serves the observers once the answer and the images are settled and promotion is on.</summary>
    protected override void FrameTick()
    {
        if (!IsEnable || !IsCompleted || listObserver.Count == 0)
        {
            return;
        }
        var observers = listObserver.ToArray();
        listObserver.Clear();
        foreach (var observer in observers)
        {
            Host.Faults.Guard(observer.SetImage, this, nameof(IQoCrossPromotionObserver.SetImage));
        }
    }

    private IEnumerator Request()
    {
        var url = QoServices.Address(QoServices.CrossPromotionHost, QoServices.CrossPromotionPath);
        var post = HttpTransfer.PostForm(QoServices.Client, url,
            [new(FieldAppKey, APP_KEY), new(FieldDevice, DeviceName)]);
        yield return Wait.Until(() => post.IsDone);
        if (post.Succeeded && TryRead(post.Body, out var answer))
        {
            data = answer;
            IsEnable = answer.show_on == 1;
            if (IsEnable)
            {
                StartRoutine(ImageCachingOrDownload());
                yield break;
            }
        }
        IsCompleted = true;
    }

    // Missing objects and null texts of an answer read as empty.
    private static QoCPData Normalised(QoCPData read)
    {
        read.data_version ??= new QoCPData_DataVersion();
        read.xpm_url ??= "";
        var info = read.xpm_image_info ??= new QoCPData_ImageInfo();
        info.url ??= "";
        info.icon_name ??= "";
        info.front_popup_name ??= "";
        info.banner_name ??= "";
        return read;
    }

    private static QoCrossPromotionState HostOwned => HostState.Get<QoCrossPromotionState>();

    // What one game host keeps of this type; see HostState.
    private sealed class QoCrossPromotionState
    {
        public TextWriter Log = Console.Error;
        public int spriteSerial;
    }
}
