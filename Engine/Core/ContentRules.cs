// ContentRules: what a content kind declares about the values it can take, so the content reader
// refuses an impossible value at load (naming the file and the field) instead of letting it reach the
// simulation: bounds on numeric members (a vector, colour, array or list is checked number by number)
// and a check of members that must agree with one another.
namespace Tessom.Engine.Core;

/// <summary>Bounds a numeric content member to [<see cref="Min"/>, <see cref="Max"/>]; vectors, colours and arrays are checked number by number.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class ContentRangeAttribute : Attribute
{
    /// <summary>Accepts numbers from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public ContentRangeAttribute(double min, double max) : this(min, max, minExcluded: false) { }

    /// <summary>Accepts numbers from <paramref name="min"/> (excluded when <paramref name="minExcluded"/>) to <paramref name="max"/>.</summary>
    protected ContentRangeAttribute(double min, double max, bool minExcluded)
    {
        Min = min;
        Max = max;
        MinExcluded = minExcluded;
    }

    /// <summary>Smallest number accepted (or the bound above which numbers are accepted).</summary>
    public double Min { get; }

    /// <summary>Largest number accepted.</summary>
    public double Max { get; }

    /// <summary>True when <see cref="Min"/> itself is refused.</summary>
    public bool MinExcluded { get; }

    /// <summary>True when <paramref name="value"/> lies inside the bounds.</summary>
    public bool Accepts(double value) => (MinExcluded ? value > Min : value >= Min) && value <= Max;

    /// <summary>The bounds in words, for error messages.</summary>
    public string Describe()
    {
        bool unbounded = Max >= float.MaxValue;
        if (MinExcluded) return unbounded ? $"above {Min}" : $"above {Min} and at most {Max}";
        return unbounded ? $"{Min} or more" : $"from {Min} to {Max}";
    }
}

/// <summary>A number above zero: a length, mass, period or divisor; <paramref name="max"/> bounds it from above.</summary>
public sealed class PositiveAttribute(double max = float.MaxValue) : ContentRangeAttribute(0, max, minExcluded: true);

/// <summary>A number of zero or more: an amount, a delay, a strength.</summary>
public sealed class NonNegativeAttribute(double max = float.MaxValue) : ContentRangeAttribute(0, max, minExcluded: false);

/// <summary>A content kind whose members must agree with one another; the reader calls <see cref="CheckContent"/> once it has set them all.</summary>
public interface IContentChecked
{
    /// <summary>Throws <see cref="ArgumentException"/> (naming the member at fault as its parameter) or <see cref="InvalidOperationException"/> when the members do not fit together.</summary>
    void CheckContent();
}
