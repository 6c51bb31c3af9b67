/*
 * Pins down the rules of GlobalEvent, a process-wide registry that calls listeners by event name:
 * who counts as the same listener, when changes take effect, and how mismatched or failing calls
 * end. Listeners write a tag into m_calls, so comparing that list checks both who ran and in what
 * order. The registry is shared by the whole process, so it is emptied before and after each test,
 * while xUnit's new instance per test gives each one a fresh m_calls.
 */
using System.Reflection;
using Orbfall.Board;
using Orbfall.Events;

namespace Orbfall.Tests.Events;

public class GlobalEventTests : IDisposable
{
    private const string Name = "Test_Event";

    // Owners with a handler each, so listeners of different owners or handlers can be told apart.
    private sealed class Owner
    {
        private readonly List<string> m_calls;
        private readonly string m_tag;
        /// <summary>
        /// The list is shared with the test, not copied, so entries from several owners land in one
        /// common order.
        /// </summary>
        public Owner(List<string> calls, string tag) { m_calls = calls; m_tag = tag; }
        public void H1() => m_calls.Add(m_tag + ".H1");
        public void H2() => m_calls.Add(m_tag + ".H2");
        /// <summary>
        /// The value becomes part of the entry: owner A called with 7 records A.int7.
        /// </summary>
        public void OnInt(int v) => m_calls.Add(m_tag + ".int" + v);
    }

    private readonly List<string> m_calls = new();

    /// <summary>
    /// Clears what other code in the process may have registered before this test.
    /// </summary>
    public GlobalEventTests() => GlobalEvent.Instance.Dispose();
    public void Dispose() => GlobalEvent.Instance.Dispose();

    [Fact]
    public void A_repeat_of_the_sole_listener_is_ignored_but_with_others_present_it_is_appended()
    {
        var a = new Owner(m_calls, "A");
        GlobalEvent.Addlistener(Name, a.H1);
        // H1 is the only listener here, so the second add changes nothing and the dispatch below
        // records one call.
        GlobalEvent.Addlistener(Name, a.H1);
        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "A.H1" }, m_calls);

        GlobalEvent.Addlistener(Name, a.H2);
        // With H1 and H2 both present the same add is appended, and H1 runs twice, first and last.
        GlobalEvent.Addlistener(Name, a.H1);
        m_calls.Clear();
        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "A.H1", "A.H2", "A.H1" }, m_calls);

        // One remove takes the last occurrence away.
        GlobalEvent.Removelistener(Name, a.H1);
        m_calls.Clear();
        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "A.H1", "A.H2" }, m_calls);
    }

    [Fact]
    public void Listeners_are_equal_only_with_the_same_owner_and_handler()
    {
        var a = new Owner(m_calls, "A");
        var b = new Owner(m_calls, "B");
        GlobalEvent.Addlistener(Name, a.H1);
        GlobalEvent.Addlistener(Name, b.H1);
        GlobalEvent.Addlistener(Name, a.H2);

        // Leaves b.H1, the same method on another owner, and a.H2, another method on the same
        // owner. Both parts must match for a removal.
        GlobalEvent.Removelistener(Name, a.H1);
        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "B.H1", "A.H2" }, m_calls);
    }

    [Fact]
    public void Removing_the_last_listener_deletes_the_name_and_unknown_removes_change_nothing()
    {
        var a = new Owner(m_calls, "A");
        GlobalEvent.Removelistener(Name, a.H1);               // nothing registered at all
        GlobalEvent.Addlistener(Name, a.H1);
        GlobalEvent.Removelistener(Name, a.H2);               // never added
        GlobalEvent.Removelistener<int>(Name, a.OnInt);       // other kind, never equal
        // The two removes above matched nothing and raised no error, so the one listener is still
        // registered.
        Assert.Single(GlobalEvent.GetListeners(Name));

        GlobalEvent.Removelistener(Name, a.H1);
        Assert.False(GlobalEvent.HasListeners(Name));
        GlobalEvent.Dispatcher(Name);
        GlobalEvent.Dispatcher(Name, 5);                      // any shape: nobody listens, nothing happens
        Assert.Empty(m_calls);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_apply_from_the_next_dispatch()
    {
        var a = new Owner(m_calls, "A");
        var late = new Owner(m_calls, "late");
        // First runs ahead of a.H1 and changes the list while the dispatch is under way, which
        // goes on with the listeners it started with.
        GlobalEvent.Addlistener(Name, First);
        GlobalEvent.Addlistener(Name, a.H1);

        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "first", "A.H1" }, m_calls);     // removed mid-dispatch, still called

        m_calls.Clear();
        // The list is now First and late.H1. First removes the absent a.H1 without effect and adds
        // late.H1 a second time, but that extra entry would count only from a third dispatch, so
        // late.H1 is recorded once.
        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "first", "late.H1" }, m_calls);  // added mid-dispatch, called from now on

        void First()
        {
            m_calls.Add("first");
            GlobalEvent.Removelistener(Name, a.H1);
            GlobalEvent.Addlistener(Name, late.H1);
        }
    }

    [Fact]
    public void A_listener_may_dispatch_another_event()
    {
        var a = new Owner(m_calls, "A");
        GlobalEvent.Addlistener("Inner", a.H2);
        // The inner dispatch finishes inside this listener, so A.H2 is recorded before the outer
        // dispatch goes on to A.H1.
        GlobalEvent.Addlistener(Name, () => { m_calls.Add("outer"); GlobalEvent.Dispatcher("Inner"); });
        GlobalEvent.Addlistener(Name, a.H1);
        GlobalEvent.Dispatcher(Name);
        Assert.Equal(new[] { "outer", "A.H2", "A.H1" }, m_calls);
    }

    [Fact]
    public void Names_are_exact_and_case_sensitive()
    {
        var a = new Owner(m_calls, "A");
        GlobalEvent.Addlistener(GlobalEvents.Game_Start, a.H1);
        // Differs from the registered name only in case, and the next one only by a trailing
        // space; neither may reach the listener.
        GlobalEvent.Dispatcher("game_start");
        GlobalEvent.Dispatcher("Game_Start ");
        Assert.Empty(m_calls);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        Assert.Single(m_calls);
    }

    [Fact]
    public void Arguments_arrive_in_order_for_every_shape()
    {
        var got = new List<object?>();
        // Each shape gets its own name, because one name accepts listeners of a single kind only.
        GlobalEvent.Addlistener<bool>("b", v => got.Add(v));
        GlobalEvent.Addlistener<E_PropType>("p", v => got.Add(v));
        GlobalEvent.Addlistener<string>("s", v => got.Add(v));
        GlobalEvent.Addlistener<int, string, bool, long, E_PropType>("five",
            (a0, a1, a2, a3, a4) => got.AddRange(new object[] { a0, a1, a2, a3, a4 }));

        GlobalEvent.Dispatcher("b", true);
        GlobalEvent.Dispatcher("p", E_PropType.Flash);
        GlobalEvent.Dispatcher("s", "hello");
        GlobalEvent.Dispatcher("five", 1, "two", false, 4L, E_PropType.Laser);

        // The values are compared as boxed objects, so the type has to survive as well: 4L must
        // arrive as a long, not as an int 4.
        Assert.Equal(new object?[] { true, E_PropType.Flash, "hello", 1, "two", false, 4L, E_PropType.Laser }, got);
    }

    [Fact]
    public void Adding_a_listener_of_another_kind_fails_and_leaves_the_registry_as_it_was()
    {
        var a = new Owner(m_calls, "A");
        GlobalEvent.Addlistener<int>(Name, a.OnInt);
        // A name keeps the kind of its first listener, here one int. A listener without arguments
        // and one taking a long are both refused, and the int listener still answers afterwards.
        Assert.Throws<ArgumentException>(() => GlobalEvent.Addlistener(Name, a.H1));
        Assert.Throws<ArgumentException>(() => GlobalEvent.Addlistener<long>(Name, _ => { }));
        Assert.Single(GlobalEvent.GetListeners(Name));
        GlobalEvent.Dispatcher(Name, 7);
        Assert.Equal(new[] { "A.int7" }, m_calls);
    }

    /// <summary>
    /// Sends that do not fit a listener of one int. Each is a delegate, so it runs only when the
    /// test calls it, after the listeners are registered. The long shows that numbers are not
    /// converted, even when the value would fit.
    /// </summary>
    public static TheoryData<string, Action> MismatchedSends => new()
    {
        { "no arguments", () => GlobalEvent.Dispatcher(Name) },
        { "a text", () => GlobalEvent.Dispatcher(Name, "7") },
        { "a long", () => GlobalEvent.Dispatcher(Name, 7L) },
        { "a prop", () => GlobalEvent.Dispatcher(Name, E_PropType.Bomb) },
        { "two ints", () => GlobalEvent.Dispatcher(Name, 7, 8) },
    };

    [Theory]
    [MemberData(nameof(MismatchedSends))]
    public void A_send_that_does_not_fit_the_listeners_fails_before_any_runs(string shape, Action send)
    {
        var a = new Owner(m_calls, "A");
        var b = new Owner(m_calls, "B");
        GlobalEvent.Addlistener<int>(Name, a.OnInt);
        // A second listener makes sure the check covers the whole send and not just the first
        // call.
        GlobalEvent.Addlistener<int>(Name, b.OnInt);
        var e = Assert.Throws<ArgumentException>(send);
        Assert.Contains(Name, e.Message);
        // The shape serves only as the failure message, to tell which row went wrong.
        Assert.True(m_calls.Count == 0, shape);
    }

    [Fact]
    public void A_failing_listener_ends_the_dispatch_and_its_error_reaches_the_sender()
    {
        var a = new Owner(m_calls, "A");
        var b = new Owner(m_calls, "B");
        GlobalEvent.Addlistener(Name, a.H1);
        GlobalEvent.Addlistener(Name, Fails);
        GlobalEvent.Addlistener(Name, b.H1);

        // The listener's own exception arrives wrapped, so a sender has to look at InnerException
        // for the cause. A.H1 had already run, b.H1 is never reached, and all three stay
        // registered.
        var e = Assert.Throws<TargetInvocationException>(() => GlobalEvent.Dispatcher(Name));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Equal(new[] { "A.H1" }, m_calls);
        Assert.Equal(3, GlobalEvent.GetListeners(Name).Count);

        static void Fails() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Dispose_empties_the_registry()
    {
        var a = new Owner(m_calls, "A");
        GlobalEvent.Addlistener(Name, a.H1);
        // A second name with another kind of listener shows that the whole registry is emptied,
        // not one entry.
        GlobalEvent.Addlistener<int>("Other", a.OnInt);
        GlobalEvent.Instance.Dispose();
        Assert.False(GlobalEvent.HasListeners(Name));
        Assert.False(GlobalEvent.HasListeners("Other"));
        GlobalEvent.Dispatcher(Name);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void Every_catalogue_constant_holds_its_own_name()
    {
        // IsLiteral keeps only const fields, whose values can be read without an instance.
        var names = typeof(GlobalEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).ToList();
        // The fixed count makes this test fail when a constant is added or removed, so the number
        // has to be changed along with the catalogue.
        Assert.Equal(15, names.Count);
        // A constant such as Game_Start must hold the text Game_Start, which catches a value
        // copied from a neighbour.
        foreach (var f in names) Assert.Equal(f.Name, (string)f.GetRawConstantValue()!);
    }
}
