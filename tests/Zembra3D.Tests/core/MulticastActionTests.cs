/*
 * Pins down the rules of a multicast event list: handlers run in the order added, duplicates are
 * kept, and removal takes the last equal one. Handlers may add, remove or raise again in the
 * middle of a raise, because each raise works on the list as it stood at its start. Tests record
 * calls in a list and compare their order; the last one touches the shared event hub.
 */
using Zembra3D.Core.Events;

namespace Zembra3D.Tests.Core;

public class MulticastActionTests
{
    // Each step: "+a" adds handler a, "-a" removes it, "!" raises. Expected: the calls of all raises in order.
    [Theory]
    [InlineData("+a +b ! ", "ab")]
    [InlineData("+a +a ! ", "aa")]
    [InlineData("+a +a -a ! ", "a")]
    [InlineData("+a +b +a -a ! ", "ab")]
    [InlineData("+a +b +a +b -a ! ", "abb")]
    [InlineData("-a +b ! ", "b")]
    [InlineData("+a -b -b ! ", "a")]
    [InlineData("+a -a -a ! ", "")]
    [InlineData("! ", "")]
    public void Add_appends_remove_takes_the_last_equal_and_ignores_absent(string script, string expected)
    {
        var calls = new List<char>();
        Action a = () => calls.Add('a'), b = () => calls.Add('b');
        var multicast = new MulticastAction();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The length check is needed for "!", which has no second character; the handler
            // chosen for it goes unused.
            var handler = step.Length > 1 && step[1] == 'a' ? a : b;
            switch (step[0])
            {
                case '+': multicast.Add(handler); break;
                case '-': multicast.Remove(handler); break;
                default: multicast.Invoke(); break;
            }
        }
        // For "+a +b +a -a" the list is a, b, a and loses its final a, giving "ab"; removing the
        // first one instead would give "ba".
        Assert.Equal(expected, new string(calls.ToArray()));
    }

    [Fact]
    public void A_raise_calls_the_list_as_it_stood_when_it_began()
    {
        var calls = new List<string>();
        var multicast = new MulticastAction<int>();
        Action<int> late = n => calls.Add($"late{n}");
        Action<int> third = n => calls.Add($"third{n}");
        Action<int> first = n =>
        {
            calls.Add($"first{n}");
            // The change is made in the first raise only, so the second shows its effect without
            // adding late again.
            if (n == 1)
            {
                multicast.Remove(third); // still called by this raise
                multicast.Add(late);     // first called by the next raise
            }
        };
        multicast.Add(first);
        multicast.Add(third);

        multicast.Invoke(1);
        multicast.Invoke(2);

        Assert.Equal(["first1", "third1", "first2", "late2"], calls);
    }

    [Fact]
    public void Re_entrant_raise_sees_its_own_snapshot()
    {
        var calls = new List<string>();
        var multicast = new MulticastAction<string, int>();
        Action<string, int> extra = (s, n) => calls.Add($"extra{n}");
        multicast.Add((s, n) =>
        {
            calls.Add($"{s}{n}");
            // Only the outer raise recurses, which ends the nesting after one level.
            if (n == 0)
            {
                multicast.Add(extra);
                multicast.Invoke("inner", 1);
            }
        });

        multicast.Invoke("outer", 0);

        // The inner raise starts after extra was added and calls it; the outer one began with a
        // single handler, so "extra0" never appears.
        Assert.Equal(["outer0", "inner1", "extra1"], calls);
    }

    [Fact]
    public void Equal_handlers_are_same_target_and_method()
    {
        var counter = new Counter();
        var multicast = new MulticastAction();
        multicast.Add(counter.Hit);
        multicast.Add(new Counter().Hit);

        multicast.Remove(counter.Hit); // a new delegate over the same target and method

        multicast.Invoke();
        Assert.Equal(0, counter.Hits);
        // The other Counter's handler has the same method but a different target, so it must
        // survive the removal.
        Assert.Equal(1, multicast.Count);
    }

    [Fact]
    public void Event_hub_fields_start_empty_and_raise_silently()
    {
        // The hub's fields are static, so this also fails if a handler was left on this event
        // earlier in the run.
        Assert.False(EventConfig.RefreshLimitAdsTicket.HasHandlers);
        // There is nothing to assert on these raises; they pass by not throwing with no handler
        // attached.
        EventConfig.ActiveBar.Invoke(true);
        EventConfig.HideTips.Invoke();
        EventConfig.ChangeMainTabeBarBtn.Invoke(2, null);
    }

    private sealed class Counter
    {
        public int Hits { get; private set; }
        /// <summary>
        /// An instance method, so a delegate to it carries its Counter as target, which the
        /// equality test relies on.
        /// </summary>
        public void Hit() => Hits++;
    }
}
