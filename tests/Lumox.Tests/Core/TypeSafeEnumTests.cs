/*
 * Checks how enum-like objects get their names from the static fields that hold them, and how text
 * converts back to the objects. The nested classes are small fixtures, each shaped for one rule:
 * aliases, names shared between classes, late first use, inheritance, and fields that can be
 * reassigned. Values register when their class is first used, and that state lasts for the whole
 * process. Tests therefore touch a class on purpose before searching for its names, and some
 * fixtures must stay exclusive to one test.
 */
namespace Lumox.Tests.Core;

// Each class has an explicit static constructor, so its values come into existence exactly at first use.
public class TypeSafeEnumTests
{
    public sealed class Mood : TypeSafeEnum
    {
        public static readonly Mood Happy = new();
        public static readonly Mood Sad = new();
        /// <summary>
        /// A second field holding the same object; the value keeps the name of the earlier field,
        /// Happy.
        /// </summary>
        public static readonly Mood Glad = Happy;
        static Mood() { }
    }

    public sealed class FirstKind : TypeSafeEnum
    {
        public static readonly FirstKind Shared = new();
        public static readonly FirstKind OnlyFirst = new();
        static FirstKind() { }
    }

    public sealed class SecondKind : TypeSafeEnum
    {
        public static readonly SecondKind Shared = new();
        static SecondKind() { }
    }

    /// <summary>
    /// Must be used by one test only: any earlier use would register NotYetMade and the two
    /// expected failures there would not occur.
    /// </summary>
    public sealed class Untouched : TypeSafeEnum
    {
        public static readonly Untouched NotYetMade = new();
        static Untouched() { }
    }

    public class Colour : TypeSafeEnum
    {
        public static readonly Colour Red = new();
        /// <summary>
        /// Starts as null and is filled by a test, to show a value gaining its name after
        /// construction.
        /// </summary>
        public static Colour? Spare;
        static Colour() { }
        public Colour() { }
    }

    public sealed class WarmColour : Colour
    {
        public static readonly WarmColour Amber = new();
        static WarmColour() { }
    }

    [Fact]
    public void A_value_is_named_after_its_first_field_and_converts_both_ways()
    {
        Assert.Equal("Happy", Mood.Glad.Value);
        string? text = Mood.Sad;
        Assert.Equal("Sad", text);
        Assert.Equal("Sad", Mood.Sad.ToString());
        Assert.Same(Mood.Sad, TypeSafeEnum.ImplicitOperator("Sad"));
        TypeSafeEnum converted = "Happy";
        Assert.Same(Mood.Happy, converted);
        Assert.Same(Mood.Happy, TypeSafeEnum.CastedImplicitOperator<Mood>("Happy"));
    }

    [Theory]
    [InlineData("happy")]
    [InlineData("Nobody")]
    [InlineData("")]
    public void A_text_that_names_no_value_is_an_invalid_cast(string text)
    {
        // Registers the values of Mood first, so the failures below are due to the text and not to
        // an unused class. The text "happy" fails because case matters.
        _ = Mood.Happy;
        Assert.Throws<InvalidCastException>(() => TypeSafeEnum.ImplicitOperator(text));
        Assert.Throws<InvalidCastException>(() => TypeSafeEnum.CastedImplicitOperator<Mood>(text));
    }

    [Fact]
    public void A_shared_name_finds_the_class_that_registered_last_unless_the_class_is_named()
    {
        // The order of these two lines decides the result: SecondKind registers last, so the
        // search without a class finds its Shared.
        _ = FirstKind.Shared;
        _ = SecondKind.Shared;
        Assert.Same(SecondKind.Shared, TypeSafeEnum.ImplicitOperator("Shared"));
        Assert.Same(FirstKind.Shared, TypeSafeEnum.CastedImplicitOperator<FirstKind>("Shared"));
        Assert.Same(SecondKind.Shared, TypeSafeEnum.CastedImplicitOperator<SecondKind>("Shared"));
        Assert.Throws<InvalidCastException>(() => TypeSafeEnum.CastedImplicitOperator<SecondKind>("OnlyFirst"));
    }

    [Fact]
    public void Names_of_a_class_convert_to_nothing_before_its_first_use()
    {
        Assert.Throws<InvalidCastException>(() => TypeSafeEnum.ImplicitOperator("NotYetMade"));
        Assert.Throws<InvalidCastException>(() => TypeSafeEnum.CastedImplicitOperator<Untouched>("NotYetMade"));
        Assert.Equal("NotYetMade", Untouched.NotYetMade.Value);
        Assert.Same(Untouched.NotYetMade, TypeSafeEnum.ImplicitOperator("NotYetMade"));
    }

    [Fact]
    public void A_value_held_by_no_field_is_unnamed_until_a_field_holds_it()
    {
        _ = Colour.Red;
        var loose = new Colour();
        // The empty result is not final: once Spare holds the object, the next read finds the
        // name.
        Assert.Equal("", loose.Value);
        Colour.Spare = loose;
        Assert.Equal("Spare", loose.Value);
    }

    [Fact]
    public void A_derived_class_sees_inherited_fields_but_a_class_search_skips_derived_values()
    {
        Assert.Equal("Amber", WarmColour.Amber.Value);
        Assert.Same(WarmColour.Amber, TypeSafeEnum.ImplicitOperator("Amber"));
        // Amber is a Colour by inheritance, yet a search in Colour only accepts values made as
        // Colour itself.
        Assert.Throws<InvalidCastException>(() => TypeSafeEnum.CastedImplicitOperator<Colour>("Amber"));
    }

    public sealed class Slot : TypeSafeEnum
    {
        /// <summary>
        /// Not read-only, so that a test can put a second object under the same name.
        /// </summary>
        public static Slot Lead = new();
        public static readonly Slot Tail = new();
        static Slot() { }
        public Slot() { }
    }

    [Fact]
    public void Distinct_values_keep_the_last_of_each_name_in_order()
    {
        var first = Slot.Lead;
        Assert.Equal("Lead", first.Value);
        // a second value takes over the field: both are now named "Lead"
        Slot.Lead = new Slot();
        Assert.Equal("Lead", Slot.Lead.Value);
        var values = Slot.Tail.Values;
        // Values were made in the order first, Tail, second Lead. The later Lead replaces first in
        // the list and stands at its own position, after Tail.
        Assert.Equal(new TypeSafeEnum[] { Slot.Tail, Slot.Lead }, values);
        // Both values return the same list object, so it is shared within the class.
        Assert.Same(values, first.Values);
        Assert.Same(Slot.Lead, TypeSafeEnum.ImplicitOperator("Lead"));
        // The search within the class returns the earliest Lead, while the search over all classes
        // returns the latest.
        Assert.Same(first, TypeSafeEnum.CastedImplicitOperator<Slot>("Lead"));
        // Restores the static field, which outlives this test.
        Slot.Lead = first;
    }
}
