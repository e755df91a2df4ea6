using Starsplit.Engine.Core;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The popup catalogue: a template per kind. The two lists are filled by the catalogue's
/// builder; the map is made from them when the catalogue is created.
/// </summary>
public sealed class PopupList : Component
{
    public List<PopupType> listPopupType = new();
    public List<PopupTemplate> listPopupObject = new();
    public Dictionary<PopupType, PopupTemplate> dicPopupList = new();

    /// <summary>The template for a kind, or null when the catalogue has none.</summary>
    public PopupTemplate? GetPopup(PopupType type) => dicPopupList.GetValueOrDefault(type);

    /// <summary>Adds a kind after creation (a kind may occur once).</summary>
    public void Add(PopupType type, PopupTemplate template)
    {
        dicPopupList.Add(type, template);
        listPopupType.Add(type);
        listPopupObject.Add(template);
    }

    protected override void OnCreated()
    {
        if (listPopupType.Count != listPopupObject.Count)
        {
            throw new InvalidOperationException($"The popup catalogue has {listPopupType.Count} kinds but {listPopupObject.Count} templates.");
        }
        for (var i = 0; i < listPopupType.Count; i++)
        {
            dicPopupList.Add(listPopupType[i], listPopupObject[i]);
        }
    }
}
