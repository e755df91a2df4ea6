namespace QoXPM;

public sealed class QoCPData_ImageInfo
{
    /// <summary>The promoted app (not consulted).</summary>
    public int app_id;

    /// <summary>Base address of the images: an image's address is this followed by its file name.</summary>
    public string url = "";

    public string icon_name = "";

    public string front_popup_name = "";

    public string banner_name = "";
}
