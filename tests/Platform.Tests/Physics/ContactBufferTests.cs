using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>The step's contact store on its own: counts, key order, growth and dropping.</summary>
public sealed class ContactBufferTests
{
    private static ContactBuffer Filled(params ulong[] keys)
    {
        var buffer = new ContactBuffer();
        foreach (var key in keys)
            buffer.Add().Key = key;
        return buffer;
    }

    [Theory]
    // How many contacts go in: none, a few, exactly the first capacity (64), past it.
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(300)]
    public void Added_contacts_are_counted_at_once_and_walked_in_key_order_after_sorting(int count)
    {
        // Keys in descending order, so the sort has to reorder every one.
        var keys = Enumerable.Range(0, count).Select(i => (ulong)(count - i) * 7).ToArray();
        var buffer = new ContactBuffer();
        for (var i = 0; i < count; i++)
        {
            buffer.Add().Key = keys[i];
            Assert.Equal(i + 1, buffer.Count);
        }

        buffer.Sort();

        Assert.Equal(count, buffer.Count);
        Assert.Equal(keys.Order(), Enumerable.Range(0, count).Select(rank => buffer[rank].Key));
    }

    [Fact]
    public void Dropped_contacts_leave_the_index_and_the_rest_keep_their_order_until_cleared()
    {
        var buffer = Filled(50, 10, 40, 20, 30);
        buffer.Sort();
        buffer[1].Dropped = true;   // key 20
        buffer[4].Dropped = true;   // key 50

        buffer.RemoveDropped();

        Assert.Equal([10UL, 30, 40], Enumerable.Range(0, buffer.Count).Select(rank => buffer[rank].Key));
        buffer.Clear();
        Assert.Equal(0, buffer.Count);
        buffer.Add().Key = 5;
        buffer.Sort();
        Assert.Equal(5UL, buffer[0].Key);
        Assert.Null(buffer[0].A);
    }
}
