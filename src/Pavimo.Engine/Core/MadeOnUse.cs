namespace Pavimo.Engine;

/// <summary>
/// A value given at once, or made on first ask by whichever thread asks first. A made value can be
/// dropped once something else holds a copy of it; asked for again, it is made again.
/// </summary>
public sealed class MadeOnUse<T> where T : class
{
    readonly Func<T>? make;
    readonly Lock gate = new();
    T? value;
    bool made;

    public MadeOnUse(T given)
    {
        value = given;
        made = true;
    }

    public MadeOnUse(Func<T> make) => this.make = make;

    public T Value => Volatile.Read(ref value) ?? Make();

    /// <summary>Whether the value is held now: given, or made and not dropped since.</summary>
    public bool HasValue => Held != null;

    /// <summary>The value if it is held now, without making it.</summary>
    public T? Held => Volatile.Read(ref value);

    /// <summary>Makes the value ahead of its first use, unless it was made before (dropped or not); true when it was made now.</summary>
    public bool MakeAhead()
    {
        lock (gate)
            if (made) return false;
        _ = Make();
        return true;
    }

    /// <summary>Drops a made value; true when one was dropped. A given value is kept.</summary>
    public bool Drop()
    {
        if (make == null) return false;
        lock (gate)
        {
            if (value == null) return false;
            Volatile.Write(ref value, null);
            return true;
        }
    }

    T Make()
    {
        lock (gate)
        {
            if (value != null) return value;
            var result = make!();
            made = true;
            Volatile.Write(ref value, result);
            return result;
        }
    }
}
