/*
 * Finds a UI element by its object name for tests. The extension method searches below a
 * component's object and returns the match's RectTransform; a null from either step becomes an
 * xunit exception that names both the target and the starting object.
 */
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Tests.Ui;

internal static class UiTestExtensions
{
    /// <summary>The rectangle of the first object of that name under the component's object.</summary>
    public static RectTransform GetComponentInChildrenNamed(this Component component, string name) =>
        Find(component.SceneObject, name)?.GetComponent<RectTransform>()
        ?? throw new Xunit.Sdk.XunitException($"No '{name}' under '{component.SceneObject.Name}'.");

    /// <summary>
    /// Searches depth first, so a match deep under an early child wins over a direct child further
    /// on. The starting node itself is not compared.
    /// </summary>
    private static SceneObject? Find(SceneObject node, string name)
    {
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var o = node.Transform.GetChild(i).SceneObject;
            if (o.Name == name)
            {
                return o;
            }
            if (Find(o, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
