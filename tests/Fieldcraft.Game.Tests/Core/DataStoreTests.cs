/*
 * Fixes how saved game values behave: the default of each key, the kind each accepts, the form it
 * is stored in and the conversions that the vector and colour kinds depend on. Tests of stored
 * values open a HeadlessHost first, then write with Set, read with typed accessors such as I, F, B
 * and Str, and look at Prefs to see what was really stored. The defaults live in the static
 * GameController.Datas, and the type of a default decides which kind its key takes. Later tests
 * cover text forms, parsers, number conversions, transforms and list helpers without going through
 * the store.
 */
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Core;

public class DataStoreTests
{
    /// <summary>
    /// The type of each value matters as much as the value: 0f marks a float key and 0 an integer
    /// key, and Read picks the accessor from it.
    /// </summary>
    public static TheoryData<Data, object> Defaults => new()
    {
        { Data.IsWin, true }, { Data.Score, 0f }, { Data.Best, 0f }, { Data.Level, 1 }, { Data.Diamond, 0 },
        { Data.Coin, 90 }, { Data.PlayerName, "Player" }, { Data.IsVibration, true }, { Data.PlayerSkinIdx, 0 },
        { Data.LevelIdx, -1 }, { Data.MachineLevel, 1 }, { Data.MachineSpeed, 0 }, { Data.GameProgress, 0 },
        { Data.MachineCap, 0 }, { Data.PlayerCap, 1 }, { Data.PlayerSpeedLvl, 1 }, { Data.FloorIdx, 1 },
        { Data.AssetType, 0 }, { Data.PlayerFanPower, 1 }, { Data.PlayerFanScale, 1 },
    };

    /// <summary>
    /// A typed accessor throws for a key of another kind, so the right one has to be chosen from
    /// the expected value. Anything other than bool, int or float is read as text.
    /// </summary>
    static object Read(Data key, object expected) => expected switch
    {
        bool => key.B(),
        int => key.I(),
        float => key.F(),
        _ => key.Str(),
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_install_reads_every_default_and_writes_nothing(Data key, object expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Read(key, expected));
        // Reading must not save the default. If it did, a default changed later would not reach
        // players who had only read the key.
        Assert.Empty(Prefs.Store.Keys);
        Assert.False(Prefs.Store.IsDirty);
    }

    [Fact]
    public void Every_key_has_a_default_and_is_stored_under_its_own_name()
    {
        // Adding a key means changing this count, giving it an entry in GameController.Datas and
        // adding a row to Defaults. The sorted comparison below fails on a missing entry and on
        // one too many.
        Assert.Equal(20, Enum.GetValues<Data>().Length);
        Assert.Equal(Enum.GetValues<Data>().OrderBy(k => k), GameController.Datas.Keys.OrderBy(k => k));
        using var host = new HeadlessHost();
        Data.PlayerFanScale.Set(4);
        Data.PlayerName.Set("Dora");
        Assert.Equal(4, Prefs.GetInt("PlayerFanScale"));
        Assert.Equal("Dora", Prefs.GetString("PlayerName"));
    }

    [Fact]
    public void Booleans_are_stored_as_1_or_0_and_read_true_only_for_1()
    {
        using var host = new HeadlessHost();
        Data.IsWin.Set(false);
        Assert.Equal(PrefKind.Int, Prefs.Store.KindOf("IsWin"));
        // The fallback of -1 tells a stored 0 from a missing value.
        Assert.Equal(0, Prefs.GetInt("IsWin", -1));
        Assert.False(Data.IsWin.B());
        Prefs.SetInt("IsWin", 2);
        Assert.False(Data.IsWin.B());
        Prefs.SetInt("IsWin", 1);
        Assert.True(Data.IsWin.B());
    }

    [Fact]
    public void A_float_key_takes_a_float()
    {
        using var host = new HeadlessHost();
        Data.Score.Set(3.5f);
        Assert.Equal(PrefKind.Float, Prefs.Store.KindOf("Score"));
        Assert.Equal(3.5f, Data.Score.F());
    }

    /// <summary>
    /// The writes are wrapped in actions so that they run inside the test, after its host is open
    /// and where the exception can be caught. In the last row the static type is object, so the
    /// refusal has to come from the value's runtime type.
    /// </summary>
    public static TheoryData<Action> WrongKindWrites => new()
    {
        () => Data.Score.Set(3),          // an integer for a float key
        () => Data.Score.Set(3.5),        // a double is not a stored kind
        () => Data.Coin.Set(2.5f),
        () => Data.IsWin.Set(1),
        () => Data.PlayerName.Set(5),
        () => Data.Level.Set("3"),
        () => Data.Level.Set<object>(true),
    };

    [Theory]
    [MemberData(nameof(WrongKindWrites))]
    public void A_value_of_another_kind_is_refused_before_anything_is_written(Action write)
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidCastException>(write);
        // An empty, unchanged store shows that the kind is checked before the write, so a refused
        // value leaves nothing behind.
        Assert.Empty(Prefs.Store.Keys);
        Assert.False(Prefs.Store.IsDirty);
    }

    [Fact]
    public void Reading_a_key_as_another_kind_is_an_invalid_cast()
    {
        // Nothing has been stored at this point, so the kind check applies to the default as well
        // as to saved values.
        using var host = new HeadlessHost();
        Assert.Throws<InvalidCastException>(() => Data.Coin.F());
        Assert.Throws<InvalidCastException>(() => Data.Score.I());
        Assert.Throws<InvalidCastException>(() => Data.PlayerName.B());
        Assert.Throws<InvalidCastException>(() => Data.Level.Str());
        Assert.Throws<InvalidCastException>(() => Data.Level.V2());
    }

    [Fact]
    public void A_key_without_a_default_gives_an_empty_text_or_an_invalid_key_and_is_never_written()
    {
        using var host = new HeadlessHost();
        // The number 99 has no entry in Datas. Reading it as text gives null, reading it as an
        // integer throws, and writing it is silently ignored.
        var unknown = (Data)99;
        Assert.Null(unknown.Str());
        Assert.Throws<KeyNotFoundException>(() => unknown.I());
        unknown.Set(5);
        Assert.Empty(Prefs.Store.Keys);
    }

    [Fact]
    public void After_delete_all_every_key_reads_its_default_again()
    {
        using var host = new HeadlessHost();
        // Each value differs from its default, so a key that survived the deletion would show up
        // below.
        Data.Coin.Set(5);
        Data.Level.Set(9);
        Data.PlayerName.Set("Dora");
        Data.IsVibration.Set(false);
        Prefs.DeleteAll();
        Assert.Equal(90, Data.Coin.I());
        Assert.Equal(1, Data.Level.I());
        Assert.Equal("Player", Data.PlayerName.Str());
        Assert.True(Data.IsVibration.B());
    }

    [Fact]
    public void Written_values_survive_a_restart_of_the_store()
    {
        // Declared before both hosts, so the folder outlives them.
        using var dir = new TempFolder();
        // There is no explicit save: the values have to reach the folder by the time this host is
        // disposed, and the second host opens only after that.
        using (new HeadlessHost(dir.Path))
        {
            Data.Coin.Set(1234);
            Data.Best.Set(17.25f);
            Data.PlayerName.Set("Dora");
        }
        using var again = new HeadlessHost(dir.Path);
        Assert.Equal(1234, Data.Coin.I());
        Assert.Equal(17.25f, Data.Best.F());
        Assert.Equal("Dora", Data.PlayerName.Str());
    }

    /// <summary>A key of a vector or colour kind for one test (the game's own keys are all scalars or text).</summary>
    sealed class ExtraKey : IDisposable
    {
        public readonly Data Key = (Data)40;
        /// <summary>
        /// Datas is shared by the whole program, so the entry must be removed again. If it stayed,
        /// a second Add of the same key would throw and the test comparing Datas with the enum
        /// would fail.
        /// </summary>
        public ExtraKey(object def) => GameController.Datas.Add(Key, def);
        public void Dispose() => GameController.Datas.Remove(Key);
    }

    /// <summary>
    /// Chooses the accessor by the type of kindOf, and only its type counts. A value of a type not
    /// listed is read as a colour.
    /// </summary>
    static object ReadAs(Data key, object kindOf) => kindOf switch
    {
        Vector2 => key.V2(),
        Vector3 => key.V3(),
        Vector4 => key.V4(),
        Int2 => key.V2I(),
        Int3 => key.V3I(),
        _ => key.Col(),
    };

    /// <summary>
    /// The stored text keeps seven significant digits for float vectors and three decimals for
    /// colours, so a round trip can lose precision: 12345678 is stored as 1.234568E+07 and comes
    /// back as 12345680, and 0.3333 in a colour comes back as 0.333. Integer vectors come back
    /// exactly.
    /// </summary>
    public static TheoryData<object, object, string, object> VectorKinds => new()
    {
        // default, value written, text stored, value read back
        { new Vector2(1, 2), new Vector2(0.5f, -3), "(0.5, -3)", new Vector2(0.5f, -3) },
        { Vector3.Zero, new Vector3(1f / 3f, 2, 0), "(0.3333333, 2, 0)", new Vector3(0.3333333f, 2, 0) },
        { Vector4.One, new Vector4(12345678, 0, -1, 4), "(1.234568E+07, 0, -1, 4)", new Vector4(12345680, 0, -1, 4) },
        { new Int2(0, 0), new Int2(-3, 4), "(-3, 4)", new Int2(-3, 4) },
        { new Int3(1, 1, 1), new Int3(7, 8, -9), "(7, 8, -9)", new Int3(7, 8, -9) },
        { Color.Clear, new Color(0.3333f, 0, 0, 1), "RGBA(0.333, 0.000, 0.000, 1.000)", new Color(0.333f, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(VectorKinds))]
    public void Vector_and_colour_keys_live_in_the_text_slot_in_their_text_form(object def, object value, string stored, object readBack)
    {
        using var host = new HeadlessHost();
        using var extra = new ExtraKey(def);
        var key = extra.Key;
        // Before the first write the default comes straight from Datas, and reading it leaves the
        // store empty.
        Assert.Equal(def, ReadAs(key, def));
        Assert.Empty(Prefs.Store.Keys);

        key.Set(value);
        Assert.Equal(PrefKind.Text, Prefs.Store.KindOf(key.StoreKey()));
        Assert.Equal(stored, Prefs.GetString(key.StoreKey()));
        Assert.Equal(readBack, ReadAs(key, def));

        // Another kind is refused both ways, and the stored text stays as it was.
        Assert.Throws<InvalidCastException>(() => key.Set(5));
        // A string is refused although the value is kept as text, even one that looks like a
        // vector. Otherwise text that does not parse could be saved under the key.
        Assert.Throws<InvalidCastException>(() => key.Set("(1, 2)"));
        Assert.Throws<InvalidCastException>(() => key.I());
        Assert.Throws<InvalidCastException>(() => key.Str());
        // Asks for a vector when the key holds a colour, and for a colour in the other cases, so
        // the kind asked for is wrong in each row.
        Assert.Throws<InvalidCastException>(() => ReadAs(key, def is Color ? Vector4.Zero : Color.Clear));
        Assert.Equal(stored, Prefs.GetString(key.StoreKey()));
    }

    [Fact]
    public void A_stored_vector_text_that_does_not_parse_is_a_format_error_and_stays_as_it_is()
    {
        using var host = new HeadlessHost();
        using var extra = new ExtraKey(Vector3.One);
        Prefs.SetString(extra.Key.StoreKey(), "(1, x, 3)");
        // The reader throws and does not fall back to the default, and it leaves the bad text in
        // place.
        Assert.Throws<FormatException>(() => extra.Key.V3());
        Assert.Equal("(1, x, 3)", Prefs.GetString(extra.Key.StoreKey()));
    }

    // ---- Text forms and parsers ---------------------------------------------------------------

    public static TheoryData<string, string> TextForms => new()
    {
        { new Vector2(0.5f, 2).Str(), "(0.5, 2)" },
        { new Vector3(1f / 3f, -1, 0).Str(), "(0.3333333, -1, 0)" },
        { new Vector4(12345678, 0.25f, 1e-6f, 100).Str(), "(1.234568E+07, 0.25, 1E-06, 100)" },
        { new Int2(-3, 4).Str(), "(-3, 4)" },
        { new Int3(1, 0, -20).Str(), "(1, 0, -20)" },
        { new Color(1, 0.5f, 0, 1).Str(), "RGBA(1.000, 0.500, 0.000, 1.000)" },
        { new Color(0.3333f, 0, 0, 1).Str(), "RGBA(0.333, 0.000, 0.000, 1.000)" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Vectors_and_colours_have_their_text_forms(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// Brackets are optional, spaces and exponents are accepted, components beyond the target's
    /// size are dropped and missing ones become 0. That holds for alpha too: a colour text with two
    /// parts comes out fully transparent. The parsing runs while these rows are built, so an
    /// exception here would appear before the test body starts.
    /// </summary>
    public static TheoryData<object, object> Parsed => new()
    {
        { "1, 2".V2(), new Vector2(1, 2) },
        { "(0.5, 2)".V2(), new Vector2(0.5f, 2) },
        { "(1)".V3(), new Vector3(1, 0, 0) },
        { "(1, 2, 3)".V2(), new Vector2(1, 2) },
        { "( -1.5 ,  2e1 , 3 , 4 )".V4(), new Vector4(-1.5f, 20, 3, 4) },
        { "(3, -4)".V2I(), new Int2(3, -4) },
        { "(7)".V3I(), new Int3(7, 0, 0) },
        { "RGBA(1, 0.5)".Col(), new Color(1, 0.5f, 0, 0) },
        { "RGBA(0.333, 0.000, 0.000, 1.000)".Col(), new Color(0.333f, 0, 0, 1) },
        { new Color(0.3333f, 0, 0, 1).Str().Col(), new Color(0.333f, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Parsed))]
    public void Texts_parse_into_vectors_and_colours(object actual, object expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// Each parse is wrapped in a function so that it throws inside the test and not while the rows
    /// are built. Integer vectors refuse 1.5 in a text, although converting a float vector to an
    /// integer one just cuts the fraction off.
    /// </summary>
    public static TheoryData<Func<object>> Unparsable => new()
    {
        () => "(a, 2)".V2(),
        () => "x".V3(),
        () => "(1, b, 3, 4)".V4(),
        () => "(1.5, 2)".V2I(),
        () => "(q)".V3I(),
        () => "RGBA(r, 0, 0, 1)".Col(),
        () => "".V2(),
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void A_part_that_is_not_a_number_is_a_format_error(Func<object> parse) => Assert.Throws<FormatException>(parse);

    /// <summary>
    /// Channels are rounded to bytes: 0.5 x 255 = 127.5 becomes 128, written as 80. Alpha comes
    /// last and is left out when isA is false.
    /// </summary>
    public static TheoryData<string, string> HexStrings => new()
    {
        { Color.Red.HexStr(), "#FF0000FF" },
        { Color.Red.HexStr(isA: false), "#FF0000" },
        { Color.Red.HexStr(isSharp: false), "FF0000FF" },
        { new Color(0, 0.5f, 1, 0).HexStr(), "#0080FF00" },
    };

    [Theory]
    [MemberData(nameof(HexStrings))]
    public void HexStr_writes_capital_hex_digits(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// The whole text must match, with or without the leading sign. Three-digit short forms and
    /// colour names are not read, and bad input gives Color.Clear and no exception, unlike the RGBA
    /// parser.
    /// </summary>
    public static TheoryData<string, Color> HexColours => new()
    {
        { "ff0000", Color.Red },
        { "#FF0000", Color.Red },
        { "#00ff0080", Color.FromBytes(0, 255, 0, 128) },
        { "#abc", Color.Clear },
        { "red", Color.Clear },
        { "xxff0000", Color.Clear },      // contains six digits, but is no colour
        { "#FF00000", Color.Clear },      // seven digits
        { "", Color.Clear },
    };

    [Theory]
    [MemberData(nameof(HexColours))]
    public void HexCol_reads_six_or_eight_hex_digits_and_anything_else_is_transparent(string text, Color expected) =>
        Assert.Equal(expected, text.HexCol());

    /// <summary>
    /// Sign never gives 0: zero counts as positive, while NaN gives -1. Float to integer cuts
    /// toward zero. Text that is not a number gives 0 here, where the vector parsers throw, so a
    /// bad scalar text cannot be told from a real 0.
    /// </summary>
    [Fact]
    public void Scalar_conversions()
    {
        Assert.Equal(1, 0.Sign());
        Assert.Equal(-1, (-5).Sign());
        Assert.Equal(1, 0f.Sign());
        Assert.Equal(-1, (-0.1f).Sign());
        Assert.Equal(-1, float.NaN.Sign());
        Assert.Equal(1, true.Sign());
        Assert.Equal(-1, false.Sign());
        Assert.Equal(-2, (-2.9f).I());
        Assert.Equal(2, 2.9f.I());
        Assert.Equal(1, true.I());
        Assert.Equal(0f, false.F());
        Assert.Equal(7f, 7.F());
        Assert.Equal(0, "12x".I());
        Assert.Equal(-42, " -42 ".I());
        Assert.Equal(2.5f, "2.5".F());
        Assert.Equal(0f, "two".F());
    }

    /// <summary>
    /// Cutting toward zero shows on negative values: -2.9 becomes -2, where rounding down would
    /// give -3. Going to a smaller type drops the extra components, such as the 9 here.
    /// </summary>
    [Fact]
    public void Vector_conversions_truncate_toward_zero_and_fill_missing_components_with_0()
    {
        Assert.Equal(new Vector2(1, -2), new Vector2(1.9f, -2.9f).V2I());
        Assert.Equal(new Int3(1, -2, 0), new Vector2(1.9f, -2.9f).V3I());
        Assert.Equal(new Vector4(1, 2, 0, 0), new Int2(1, 2).V4());
        Assert.Equal(new Int2(3, -1), new Vector3(3.7f, -1.2f, 9).V2I());
        Assert.Equal(new Vector3(4, 5, 6), new Int3(4, 5, 6).V3());
        Assert.Equal(new Int3(1, 2, 3), new Vector4(1.5f, 2.5f, 3.5f, 4.5f).V3I());
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(0.1f, 0.2f, 0.3f, 0.4f).Col());
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.1f, 0.2f, 0.3f, 0.4f).V4());
    }

    [Fact]
    public void A_transform_gives_its_local_or_world_placement()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        // With false the child keeps its local values instead of its world placement, so the
        // position set next is relative to the parent.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        var local = child.Transform.Tf();
        Assert.Equal((new Vector3(1, 0, 0), Vector3.One), (local.t, local.s));
        var world = child.Transform.Tf(Space.World);
        // The parent's scale applies before its offset: 10 + 2 x 1 = 12. Without an argument, Tf
        // gives the local values checked above.
        Assert.Equal(12f, world.t.X, 4);
        Assert.Equal(new Vector3(2, 2, 2), world.s);
    }

    [Fact]
    public void List_helpers()
    {
        Assert.Equal("1, 2, 3", new[] { 1, 2, 3 }.Str());
        // Elements are written in their own text forms, so a vector keeps its brackets and inner
        // comma whatever separator is given.
        Assert.Equal("0.5|(1, 2)", new List<object> { 0.5f, new Vector2(1, 2) }.Str("|"));
        var arr = new[] { "a", "b" };
        var lis = arr.Lis();
        lis.Add("c");
        // Lis makes a copy: adding to the list leaves the array at two elements.
        Assert.Equal(new[] { "a", "b" }, arr);
        Assert.Equal(new[] { "a", "b", "c" }, lis.Arr());
    }
}
