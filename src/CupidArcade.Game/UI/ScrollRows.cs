using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>The rows of a scroll list: made from a template when first needed, reused on every later fill.</summary>
internal static class ScrollRows
{
    /// <summary>
    /// Row <paramref name="i"/> of the view's content: the existing i-th child, or a new copy of
    /// <paramref name="template"/> (unit scale, at the origin; made active with
    /// <paramref name="activateNew"/>, for a template kept hidden) appended when the content has
    /// fewer rows. None without a content or a template.
    /// </summary>
    public static GameObject? Row(ScrollRect? view, GameObject? template, int i, bool activateNew = false)
    {
        var content = view?.Content?.Transform;
        if (content is null || template is null) return null;
        if (content.ChildCount > i) return content.GetChild(i).GameObject;
        var row = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, content);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalPosition = Vector3.Zero;
        if (activateNew) row.SetActive(true);
        return row;
    }

    /// <summary>The <typeparamref name="T"/> of row <paramref name="i"/>, made from the template's object when needed.</summary>
    public static T? Row<T>(ScrollRect? view, T? template, int i, bool activateNew = false) where T : Component =>
        Row(view, template?.GameObject, i, activateNew)?.GetComponent<T>();
}
