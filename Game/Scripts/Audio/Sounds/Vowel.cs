// Vowel: formant frequencies of the vowels the yelps glide between. The fifth resonator is a fixed
// high formant that adds presence to every vowel alike.
namespace Tessom.Game.Sounds;

/// <summary>Five formant centre frequencies in hertz.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3, float F4, float F5 = 4500f)
{
    public static Vowel Ah => new(730f, 1090f, 2440f, 3400f);
    public static Vowel Ae => new(660f, 1720f, 2410f, 3400f);
    public static Vowel Oo => new(300f, 870f, 2240f, 3400f);
    public static Vowel Uh => new(640f, 1190f, 2390f, 3400f);
    public static Vowel Ee => new(270f, 2290f, 3010f, 3700f);

    /// <summary>The formant with index 0..4.</summary>
    public float this[int index] => index switch { 0 => F1, 1 => F2, 2 => F3, 3 => F4, _ => F5 };

    /// <summary>Formants part way from this vowel to <paramref name="other"/>.</summary>
    public float Towards(Vowel other, int index, float amount) => this[index] + (other[index] - this[index]) * amount;
}
