namespace QoXPM;

/// <summary>The cross-promotion service's answer; the field names are its JSON keys.</summary>
public sealed class QoCPData
{
    /// <summary>1: promotion is on for this app; anything else: off.</summary>
    public int show_on;

    public QoCPData_DataVersion data_version = new();

    /// <summary>Click-through link; the place of the press is appended as a query.</summary>
    public string xpm_url = "";

    public QoCPData_ImageInfo xpm_image_info = new();
}
