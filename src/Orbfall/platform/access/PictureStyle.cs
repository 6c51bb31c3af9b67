namespace Orbfall.Platform;

/// <summary>
/// Brings every picture already shown into the look the display switches ask for, hidden and
/// pooled ones included, after a switch changed while the game runs. Pictures chosen later pick
/// the right look by themselves.
/// </summary>
public static class PictureStyle
{
    public static void Apply(Engine engine)
    {
        foreach (var root in engine.ActiveScene.Roots) Visit(root);
        foreach (var root in engine.PersistentScene.Roots) Visit(root);
    }

    private static void Visit(Node node)
    {
        if (node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case SpriteRenderer { Sheet: { } sheet } s:
                    s.SetPicture(sheet, s.Index);
                    break;
                case IPictureTarget { Picture: { } id } p:
                    p.Picture = ArtIds.Restyle(id);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
