using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

/// <summary>What a player does in the game scene, through the engine's input: aim, shoot, press buttons.</summary>
internal static class ScenePlay
{
    /// <summary>Where a press starts an aim: above the cancel line, in the middle of the field.</summary>
    public static readonly Vector2 AimStart = new(540, 900);

    /// <summary>Steps frames until <paramref name="done"/> holds, failing after <paramref name="limit"/> seconds.</summary>
    public static void StepUntil(GameSceneFixture f, Func<bool> done, float limit = 10f)
    {
        for (float t = 0; t < limit && !done(); t += GameSceneFixture.Frame) f.Engine.Update(GameSceneFixture.Frame);
        Assert.True(done(), $"still {f.State} after {limit} s");
    }

    /// <summary>The screen point over a world point.</summary>
    public static Vector2 Screen(GameSceneFixture f, Vector3 world)
    {
        var s = f.Engine.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses above the cancel line and drags over a few frames to aim at <paramref name="world"/>; the pointer stays down.</summary>
    public static void Aim(GameSceneFixture f, Vector3 world) => PressAndDrag(f, AimStart, Screen(f, world));

    /// <summary>Presses at <paramref name="press"/> and drags to <paramref name="to"/> over four more frames.</summary>
    public static void PressAndDrag(GameSceneFixture f, Vector2 press, Vector2 to)
    {
        var input = f.Engine.Input;
        input.SetPointer(press, true);
        f.Engine.Update(GameSceneFixture.Frame);
        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(Vector2.Lerp(press, to, i / 4f), true);
            f.Engine.Update(GameSceneFixture.Frame);
        }
    }

    /// <summary>Moves the held pointer to aim at <paramref name="world"/> for one frame.</summary>
    public static void DragTo(GameSceneFixture f, Vector3 world)
    {
        f.Engine.Input.SetPointer(Screen(f, world), true);
        f.Engine.Update(GameSceneFixture.Frame);
    }

    /// <summary>Lets go of the pointer where it is.</summary>
    public static void Release(GameSceneFixture f)
    {
        f.Engine.Input.SetPointer(f.Engine.Input.PointerPosition, false);
        f.Engine.Update(GameSceneFixture.Frame);
    }

    /// <summary>Aims at <paramref name="world"/> and shoots.</summary>
    public static void Shoot(GameSceneFixture f, Vector3 world)
    {
        Aim(f, world);
        Release(f);
    }

    /// <summary>Presses and releases the pointer on the middle of a HUD node, as a player does.</summary>
    public static void Click(GameSceneFixture f, Node node)
    {
        var at = new Vector2(node.Position.X, node.Position.Y);
        f.Engine.Input.SetPointer(at, true);
        f.Engine.Update(GameSceneFixture.Frame);
        f.Engine.Input.SetPointer(at, false);
        f.Engine.Update(GameSceneFixture.Frame);
    }

    /// <summary>The HUD button of <paramref name="prop"/>.</summary>
    public static Node PropButton(GameSceneFixture f, E_PropType prop) => f.Hud.PropBtnTrans.GetChild((int)prop);

    /// <summary>Presses the prop's HUD button and waits for the launcher to settle.</summary>
    public static void PressProp(GameSceneFixture f, E_PropType prop)
    {
        Click(f, PropButton(f, prop));
        f.Step(0.5f);
    }

    /// <summary>Keys of the board balls showing their preview highlight.</summary>
    public static string[] Highlighted(GameSceneFixture f) =>
        f.Board.chessDic.Where(p => p.Value.selectBg.Node.ActiveSelf).Select(p => p.Key).OrderBy(k => k).ToArray();

    /// <summary>World centre of cell (<paramref name="hang"/>, <paramref name="lie"/>) as the board now stands.</summary>
    public static Vector3 Cell(GameSceneFixture f, int hang, int lie) => f.Board.posDic[CellKey.Of(hang, lie)].Position;
}
