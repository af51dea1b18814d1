namespace BrickKeep.Engine.Routines;

/// <summary>What the scheduler keeps in its lists: linked to the next in the scheduler's order and to its owner's next.</summary>
internal interface IScheduled<T> where T : class, IScheduled<T>
{
    /// <summary>The next in the scheduler's list, in the order they joined.</summary>
    T? Next { get; set; }

    /// <summary>The next of the same owner.</summary>
    T? NextOfOwner { get; set; }

    /// <summary>True once it has run its course (finished, cancelled, or its owner destroyed) and leaves the list.</summary>
    bool HasEnded { get; }
}

/// <summary>
/// The scheduler's list of routines or of calls, threaded through the items themselves (<see cref="IScheduled{T}.Next"/>),
/// in the order they joined: joining and leaving allocate nothing.
/// </summary>
internal struct ScheduledList<T> where T : class, IScheduled<T>
{
    public T? First { get; private set; }

    public T? Last { get; private set; }

    public void Append(T item)
    {
        if (Last is null)
        {
            First = item;
        }
        else
        {
            Last.Next = item;
        }
        Last = item;
    }

    /// <summary>Takes out every item that has ended, keeping the others' order; returns those taken out, linked through <see cref="IScheduled{T}.Next"/>.</summary>
    public T? TakeEnded()
    {
        T? previous = null;
        T? ended = null;
        var item = First;
        while (item is not null)
        {
            var next = item.Next;
            if (item.HasEnded)
            {
                if (previous is null)
                {
                    First = next;
                }
                else
                {
                    previous.Next = next;
                }
                item.Next = ended;
                ended = item;
            }
            else
            {
                previous = item;
            }
            item = next;
        }
        Last = previous;
        return ended;
    }

    /// <summary>Unlinks <paramref name="item"/> from the owner's list that starts at <paramref name="head"/>.</summary>
    public static void RemoveFromOwner(ref T? head, T item)
    {
        if (head == item)
        {
            head = item.NextOfOwner;
        }
        else
        {
            for (var other = head; other is not null; other = other.NextOfOwner)
            {
                if (other.NextOfOwner == item)
                {
                    other.NextOfOwner = item.NextOfOwner;
                    break;
                }
            }
        }
        item.NextOfOwner = null;
    }
}
