using System.Reflection;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

/// <summary>
/// Components whose type has neither frame step leave the frame loop once the empty base steps
/// have run; those with either step keep being stepped every frame.
/// </summary>
public class FrameStepTests
{
    private sealed class Still : Component { }

    private sealed class Stepping : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class CallsBase : Component
    {
        protected internal override void Update() => base.Update();
    }

    private sealed class LateStepping : Component
    {
        public int LateUpdates;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Only_types_with_a_frame_step_stay_in_the_frame_loop()
    {
        var engine = new Engine();
        var node = new Node(engine, "n");
        var still = node.AddComponent<Still>();
        var stepping = node.AddComponent<Stepping>();
        var late = node.AddComponent<LateStepping>();

        for (int i = 0; i < 3; i++) engine.Update(1 / 60f);

        Assert.False(still.Ticks);
        Assert.True(stepping.Ticks);
        Assert.True(late.Ticks);
        Assert.Equal((3, 3), (stepping.Updates, late.LateUpdates));

        // A component made later starts from what its type is known to do.
        var later = new Node(engine, "later");
        Assert.False(later.AddComponent<Still>().Ticks);
        var laterStepping = later.AddComponent<Stepping>();
        engine.Update(1 / 60f);
        engine.Update(1 / 60f);
        Assert.Equal(2, laterStepping.Updates);
    }

    // The base steps record that a type has none of its own, so an override calling them would
    // take its component out of the frame loop.
    [Fact]
    public void No_frame_step_of_the_game_calls_the_base_one()
    {
        var baseSteps = new[]
        {
            typeof(Component).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!,
            typeof(Component).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!,
        };
        Assert.True(Calls(typeof(CallsBase).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!, baseSteps[0]));

        var offenders = new List<string>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(Orbfall.Desktop.DesktopInput).Assembly })
        foreach (var type in assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component))))
        foreach (var step in baseSteps)
        {
            var own = type.GetMethod(step.Name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (own != null && Calls(own, step)) offenders.Add(type.FullName + "." + step.Name);
        }
        Assert.Empty(offenders);
    }

    // Looks for a call instruction (0x28) whose operand resolves to the given method.
    private static bool Calls(MethodInfo method, MethodInfo target)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return false;
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x28) continue;
            int token = BitConverter.ToInt32(il, i + 1);
            try
            {
                if (method.Module.ResolveMethod(token, method.DeclaringType?.GetGenericArguments(), null) == target) return true;
            }
            catch (ArgumentException)
            {
                // Not a method token: the byte was part of another instruction's operand.
            }
        }
        return false;
    }
}
