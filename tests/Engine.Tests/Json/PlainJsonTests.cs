/*
 * Pins down how PlainJson turns objects into text and back: which fields are saved, in what order,
 * and which input is refused. The nested types are sample shapes whose fields are to be kept,
 * skipped or defaulted; the tests write or parse them and compare the outcome. No engine scene is
 * involved, so the class does not derive from EngineTest.
 */
namespace Clearcut.Engine.Tests.Json;

public class PlainJsonTests
{
    public enum Kind { Human = 0, Computer = 1, Friend = 2 }

    public class Item
    {
        public int x;
        public int y;
    }

    /// <summary>
    /// Mixes fields that are saved (public ones and the private one marked SerializeField) with
    /// ones that are not: plain private, NonSerialized, static, const and properties. Many defaults
    /// are non-zero, so a field left alone can be told from one reset to zero.
    /// </summary>
    public class Record
    {
        public int id;
        [SerializeField] private string secret = "s";
        private int notSaved = 7;
        [NonSerialized] public int skipped = 9;
#pragma warning disable CA2211 // the case under test: a public static field is not saved
        public static int Shared = 3;
#pragma warning restore CA2211
        public const int Limit = 4;
        public Kind kind = Kind.Computer;
        public string? name;
        public List<Item>? items;
        public float ratio;
        public bool done;
        public Color couleur = new(0.25f, 0.5f, 1f, 0f);
        public Item? position = new() { x = 1, y = 2 };

        public int Property => id;
        public string Secret { get => secret; set => secret = value; }
        public int NotSaved => notSaved;
    }

    public class Derived : Record
    {
        public int extra = 5;
    }

    /// <summary>
    /// The text field shows whether the private constructor ran, as nothing else sets it to
    /// "default".
    /// </summary>
    internal sealed class PrivateCtor
    {
        public int value;
        public string text;

        private PrivateCtor()
        {
            value = 42;
            text = "default";
        }
    }

    public class NoDefaultCtor
    {
        /// <summary>
        /// Counts constructor runs, so a test can prove that reading made the object without
        /// calling it.
        /// </summary>
        public static int Built { get; set; }
        public int id;
        public List<int> list = new() { 1 };

        public NoDefaultCtor(int id)
        {
            this.id = id;
            Built++;
        }
    }

    public struct Cell
    {
        public int x;
        public int y;
    }

    public class Node
    {
        public Node? next;
    }

    [Fact]
    public void Writes_saved_fields_in_declaration_order_with_absent_text_and_list_filled_in()
    {
        var json = PlainJson.Serialize(new Record { id = 3, ratio = 0.1f, done = true });

        // Compared as a whole, so it also fixes the layout: the enum appears as its number, 1 for
        // Computer, and whole floats such as 1 and 0 carry no decimal point.
        const string expected = """
            {
              "id": 3,
              "secret": "s",
              "kind": 1,
              "name": "",
              "items": [],
              "ratio": 0.1,
              "done": true,
              "couleur": {
                "r": 0.25,
                "g": 0.5,
                "b": 1,
                "a": 0
              },
              "position": {
                "x": 1,
                "y": 2
              }
            }
            """;
        Assert.Equal(expected, json);
    }

    [Fact]
    public void Base_class_fields_come_before_the_derived_ones()
    {
        var json = PlainJson.Serialize(new Derived());
        Assert.True(json.IndexOf("\"id\"", StringComparison.Ordinal) < json.IndexOf("\"extra\"", StringComparison.Ordinal));
        // The text must end right after extra, which leaves no room for a base field behind it.
        Assert.EndsWith("\"extra\": 5\n}", json);
    }

    [Fact]
    public void Round_trip_keeps_every_value_exactly()
    {
        // The values are awkward on purpose: quotes that need escaping, letters outside ASCII, a
        // third, which has no finite decimal form, and float.Epsilon, the smallest positive float.
        var record = new Record
        {
            id = -12,
            kind = Kind.Friend,
            name = "Zoé 推土机 \"quoted\"",
            items = [new Item { x = 3, y = 5 }, new Item { x = -1, y = 0 }],
            ratio = 1f / 3f,
            done = true,
            couleur = new Color(0.949f, 0.141f, float.Epsilon, 1f),
            Secret = "kept",
        };

        var back = PlainJson.Deserialize<Record>(PlainJson.Serialize(record));

        Assert.Equal(record.id, back.id);
        Assert.Equal(Kind.Friend, back.kind);
        Assert.Equal(record.name, back.name);
        Assert.Equal([(3, 5), (-1, 0)], back.items!.Select(i => (i.x, i.y)));
        Assert.Equal(1f / 3f, back.ratio);
        Assert.Equal(record.couleur, back.couleur);
        Assert.Equal("kept", back.Secret);
        // Never written to the text, so the 9 comes from the field's initialiser on the new
        // object.
        Assert.Equal(9, back.skipped);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so the literal is already 16777216 before
    /// it is written.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(0.1f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var back = PlainJson.Deserialize<Record>(PlainJson.Serialize(new Record { ratio = value }));
        // Comparing bits catches a loss in the last digit and also works for NaN, which is not ==
        // to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.ratio));
    }

    [Fact]
    public void Missing_keys_keep_the_defaults_and_unknown_keys_are_ignored()
    {
        // The unknown value is nested so that the reader has to skip an object, an array and a
        // null as one unit to reach the keys after it. Property, notSaved and skipped name real
        // members, yet count as unknown because they are not saved.
        var back = PlainJson.Deserialize<Record>("""
            { "id": 8, "unknown": { "deep": [1, 2, {"x": null}] }, "Property": 99, "notSaved": 1, "skipped": 1, "couleur": { "g": 1, "z": 3 } }
            """);

        Assert.Equal(8, back.id);
        Assert.Equal("s", back.Secret);
        Assert.Equal(Kind.Computer, back.kind);
        Assert.Equal(7, back.NotSaved);
        Assert.Equal(9, back.skipped);
        // A colour present in the text starts from zero, not from the field's default: g is read
        // as 1, while r and b drop from 0.25 and 1 to 0. The absent position keeps its default
        // object.
        Assert.Equal(new Color(0f, 1f, 0f, 0f), back.couleur);
        Assert.Equal((1, 2), (back.position!.x, back.position.y));
    }

    [Fact]
    public void Null_text_and_list_read_as_empty()
    {
        // An explicit null differs from a missing key: position loses its default object and
        // becomes null, while text and list turn into empty ones.
        var back = PlainJson.Deserialize<Record>("""{ "name": null, "items": null, "position": null }""");
        Assert.Equal("", back.name);
        Assert.Empty(back.items!);
        Assert.Null(back.position);
    }

    [Fact]
    public void Records_without_a_public_parameterless_constructor_are_read()
    {
        var hidden = PlainJson.Deserialize<PrivateCtor>("""{ "value": 1 }""");
        Assert.Equal((1, "default"), (hidden.value, hidden.text));

        // The only constructor takes arguments: it must not run (it may have side effects).
        NoDefaultCtor.Built = 0;
        var blank = PlainJson.Deserialize<NoDefaultCtor>("""{ "id": 4 }""");
        Assert.Equal(4, blank.id);
        Assert.Equal(0, NoDefaultCtor.Built);

        // The overload for a type known only at run time.
        Type kind = typeof(Cell);
        // The result comes back as object, so the struct is boxed and has to be cast.
        var cell = (Cell)PlainJson.Deserialize("""{ "x": 2, "y": 9 }""", kind);
        Assert.Equal((2, 9), (cell.x, cell.y));
    }

    /// <summary>
    /// The cases cover empty text, a root that is not an object, truncated or trailing text, and
    /// values of the wrong type or range. 99999999999 is past int's 2147483647 and 1e39 past
    /// float's limit of about 3.4e38; both must be refused, not wrapped or clamped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("{ \"id\": 3, \"name\": \"trunc")]
    [InlineData("{ \"id\": 3,")]
    [InlineData("{ \"id\": 3 } trailing")]
    [InlineData("{ \"id\": \"12\" }")]
    [InlineData("{ \"id\": 1e20 }")]
    [InlineData("{ \"id\": 99999999999 }")]
    [InlineData("{ \"id\": 1.5 }")]
    [InlineData("{ \"id\": null }")]
    [InlineData("{ \"ratio\": 1e39 }")]
    [InlineData("{ \"ratio\": \"0.5\" }")]
    [InlineData("{ \"done\": 1 }")]
    [InlineData("{ \"kind\": \"Computer\" }")]
    [InlineData("{ \"name\": 5 }")]
    [InlineData("{ \"items\": {} }")]
    [InlineData("{ \"items\": [ 3 ] }")]
    [InlineData("{ \"position\": 5 }")]
    [InlineData("{ \"couleur\": [1, 1, 1, 1] }")]
    [InlineData("{ \"couleur\": { \"r\": \"red\" } }")]
    public void Text_not_of_the_records_shape_is_refused(string json)
    {
        var e = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<Record>(json));
        // The message has to name the type being read, so a failed load can be traced to its
        // record.
        Assert.Contains(nameof(Record), e.Message);
    }

    [Fact]
    public void A_cycle_is_reported_not_overflowing_the_stack()
    {
        var node = new Node();
        // The node points to itself, so plain recursion would never end. A stack overflow cannot
        // be caught in .NET and would kill the whole test run, hence the demand for an ordinary
        // exception.
        node.next = node;
        Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(node));
    }
}
