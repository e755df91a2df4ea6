using Starsplit.Engine.Core;

namespace Starsplit.Ui.Popups;

/// <summary>
/// Builds one fresh popup object under <paramref name="parent"/> (the popup group) and returns
/// it, with its <see cref="Popup"/> component; null when it cannot.
/// </summary>
public delegate SceneObject? PopupTemplate(SceneObject parent);
