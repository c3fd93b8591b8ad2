/*
 * Checks a handler list that may be changed while it is being called. Round walks it as a caller
 * must: Begin gives the number of slots to visit, null slots are skipped, and End closes the
 * round. The handlers change the list from inside that walk, and the log shows which of them still
 * ran.
 */
using Bayside.Runtime;
using Xunit;

namespace Bayside.Tests.Core;

public class SubscribersTests
{
    private static string Round(Subscribers<Action<List<string>>> list)
    {
        var log = new List<string>();
        var n = list.Begin();
        try
        {
            // A handler removed during the round leaves null in its slot; one added lies beyond n
            // and waits for the next round.
            for (var i = 0; i < n; i++) list[i]?.Invoke(log);
        }
        finally { list.End(); }
        return string.Join(",", log);
    }

    [Fact]
    public void A_handler_removed_or_added_during_a_round_is_skipped_from_then_on_or_called_from_the_next()
    {
        var list = new Subscribers<Action<List<string>>>(2);
        Action<List<string>> c = l => l.Add("c");
        Action<List<string>> d = l => l.Add("d");
        // Declared before a, whose lambda reads it when called, by which time b has been assigned.
        Action<List<string>>? b = null;
        Action<List<string>> a = l =>
        {
            l.Add("a");
            list -= c;
            list -= b!;
            list -= b!;
            list += d;
        };
        b = l => l.Add("b");
        list += a;
        list += b;
        list += c;
        list += b;

        // b was in twice: each -= takes one out, as on a delegate.
        Assert.Equal("a", Round(list));
        Assert.Equal(2, list.Count);
        list -= a;
        Assert.Equal("d", Round(list));
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal("", Round(list));
    }

    [Fact]
    public void A_round_raised_inside_a_round_sees_the_list_as_it_is_and_the_holes_close_after_the_outer_one()
    {
        var list = new Subscribers<Action<List<string>>>();
        var nested = "";
        var depth = 0;
        Action<List<string>> second = l => l.Add("2");
        Action<List<string>> first = l =>
        {
            l.Add("1");
            list -= second;
            // The counter lets the first call alone start an inner round; without it the handler
            // would call itself without end.
            if (depth++ == 0) nested = "[" + Round(list) + "]";
        };
        list += first;
        list += second;

        Assert.Equal("1", Round(list));
        // The inner round already skips the removed handler, and the outer one must still find a
        // hole at index 1.
        Assert.Equal("[1]", nested);
        Assert.Equal(1, list.Count);
    }
}
