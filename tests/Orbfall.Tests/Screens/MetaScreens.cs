using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

/// <summary>Shared steps of the map, sign-in, task and settings tests on the game scene.</summary>
internal static class MetaScreens
{
    public static readonly string[] Maps = { GameSceneFixture.Rows(3, 'a'), GameSceneFixture.Rows(3, 'b') };

    /// <summary>Leaves the level for the map with the reached level <paramref name="lv"/> and lets the map settle.</summary>
    public static UIMain OpenMap(GameSceneFixture f, int lv)
    {
        App.DataManager.Lv = lv;
        App.GameData.lv = lv;
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        f.Step(1f);
        return f.Showing<UIMain>() ?? throw new InvalidOperationException("The map did not open.");
    }

    /// <summary>The level buttons the map has built, by level index.</summary>
    public static Dictionary<int, LvItem> Buttons(UIMain map)
    {
        var found = new Dictionary<int, LvItem>();
        foreach (var (_, page, _) in map.mLoopListView.ShownItems)
        {
            var items = new List<LvItem>();
            page.GetComponentsInChildren(items, includeInactive: true);
            foreach (var item in items) found[item.lv] = item;
        }
        return found;
    }

    /// <summary>The texts of the message tips on screen now.</summary>
    public static List<string> Messages()
    {
        var root = TipManager.I.trsRoot;
        var shown = new List<string>();
        if (root == null) return shown;
        var tips = new List<MsgTip>();
        root.GetComponentsInChildren(tips, includeInactive: false);
        foreach (var tip in tips)
        {
            var text = tip.Node.GetComponentInChildren<UIText>();
            if (text != null) shown.Add(text.Text);
        }
        return shown;
    }

    /// <summary>Presses and releases the pointer on the middle of a node, as a player does.</summary>
    public static void Click(GameSceneFixture f, Node node)
    {
        var at = new System.Numerics.Vector2(node.Position.X, node.Position.Y);
        f.Engine.Input.SetPointer(at, true);
        f.Engine.Update(GameSceneFixture.Frame);
        f.Engine.Input.SetPointer(at, false);
        f.Engine.Update(GameSceneFixture.Frame);
    }
}
