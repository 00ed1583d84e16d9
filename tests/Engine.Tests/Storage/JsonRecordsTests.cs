/*
 * Checks how records are written to JSON and read back over an existing object. Filled makes a
 * sample record with observable holders, a nested object, a vector and an array; the tests compare
 * its text, read that text into another record, or overwrite parts of it. Text that doesn't fit
 * the record must end in a JSON error.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Reactive;
using Engine.Storage;
using R3;

namespace Engine.Tests.Storage;

public class JsonRecordsTests
{
    class Base
    {
        public ObservableValue<int> Coin = new();
    }

    class Record : Base
    {
        public ObservableValue<bool> sound = new();
        public float speed;
        public string title = "";
        public Vector3 where;
        public Inner inner = new();
        public int[] counts = [];
#pragma warning disable CS0414 // never read: only there to show that private state stays out of the file
        readonly int hidden = 9;
#pragma warning restore CS0414
        /// <summary>
        /// The static field and the property below are public, yet neither may appear in the text:
        /// only instance fields are written.
        /// </summary>
        public static int Shared = 5;
        public int Computed => 1;
    }

    class Inner
    {
        public int a;
        public ObservableValue<string> label = new("");
    }

    /// <summary>
    /// Makes a new record on each call, so a test can change its own freely. The title has letters
    /// outside ASCII and quotes, and 0.1f must be written as 0.1, without the digits a widening to
    /// double would add.
    /// </summary>
    static Record Filled()
    {
        var record = new Record { speed = 0.1f, title = "Ünï \"q\"", where = new Vector3(1, -2.5f, 0), counts = [1, 2] };
        record.Coin.Value = 7;
        record.sound.Value = true;
        record.inner.a = 3;
        record.inner.label.Value = "x";
        return record;
    }

    [Fact]
    public void WritesPublicFieldsInDeclarationOrderBaseFirst()
    {
        // The indentation of the closing quotes is stripped from each line, so the outer braces
        // start at column 0. Coin comes first because it is declared in the base class.
        const string expected = """
            {
                "Coin": {
                    "value": 7
                },
                "sound": {
                    "value": true
                },
                "speed": 0.1,
                "title": "Ünï \"q\"",
                "where": {
                    "X": 1,
                    "Y": -2.5,
                    "Z": 0
                },
                "inner": {
                    "a": 3,
                    "label": {
                        "value": "x"
                    }
                },
                "counts": [
                    1,
                    2
                ]
            }
            """;
        Assert.Equal(expected, JsonRecords.ToJson(Filled(), pretty: true));
        Assert.Equal("""{"Coin":{"value":7},"sound":{"value":true},"speed":0.1,"title":"Ünï \"q\"","where":{"X":1,"Y":-2.5,"Z":0},"inner":{"a":3,"label":{"value":"x"}},"counts":[1,2]}""",
            JsonRecords.ToJson(Filled(), pretty: false));
    }

    [Fact]
    public void ReadingBackGivesTheSameRecord()
    {
        var json = JsonRecords.ToJson(Filled(), pretty: true);
        var copy = new Record();

        JsonRecords.FromJsonOverwrite(json, copy);

        // Record has no value equality, so the two are compared through their text.
        Assert.Equal(json, JsonRecords.ToJson(copy, pretty: true));
    }

    [Fact]
    public void OverwriteTouchesOnlyThePresentMembersAndNotifiesNoOne()
    {
        var record = Filled();
        var coinsSeen = new List<int>();
        // Subscribing delivers the current value at once, which puts 7 in the list. The overwrite
        // to 40 must change the value without adding a second entry.
        using var _ = record.Coin.Subscribe(coinsSeen.Add);

        // Has a full holder, an inner object without its number, an empty holder and a name the
        // record lacks, which is ignored.
        JsonRecords.FromJsonOverwrite("""{ "Coin": { "value": 40 }, "inner": { "label": { "value": "y" } }, "sound": {}, "unknown": 1 }""", record);

        Assert.Equal(40, record.Coin.Value);
        Assert.Equal([7], coinsSeen);
        Assert.Equal("y", record.inner.label.Value);
        Assert.Equal(3, record.inner.a);
        Assert.True(record.sound.Value, "a holder without \"value\" keeps its value");
        Assert.Equal(0.1f, record.speed);
        Assert.Equal(new Vector3(1, -2.5f, 0), record.where);
    }

    /// <summary>
    /// The cases are text cut short, an array as the root, a bare number where a holder object is
    /// due, and a string and a boolean where an int is due.
    /// </summary>
    [Theory]
    [InlineData("{ \"Coin\": ")]
    [InlineData("[1]")]
    [InlineData("""{ "Coin": 5 }""")]
    [InlineData("""{ "Coin": { "value": "many" } }""")]
    [InlineData("""{ "inner": { "a": true } }""")]
    public void TextThatDoesNotFitFailsWithAJsonError(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJsonOverwrite(json, new Record()));
    }
}
