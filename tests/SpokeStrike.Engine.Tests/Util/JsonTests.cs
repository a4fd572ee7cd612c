/*
 * Checks that Json writes and reads back objects with fields, properties, records and lists, and
 * how it treats text that does not fit the type.
 */
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Util;

public class JsonTests
{
    /// <summary>
    /// A record compares by content, so equal bikes match after the round trip although they are
    /// different objects.
    /// </summary>
    public sealed record Bike(string Model, float TopSpeed);

    /// <summary>
    /// Mixes public fields with a property so that both kinds are covered. It has no value
    /// equality, so the tests compare it member by member.
    /// </summary>
    public sealed class Rider
    {
        public string Name = "";
        public int Wins;
        public List<Bike> Garage = [];

        public Bike? Favourite { get; set; }
    }

    [Fact]
    public void Record_with_fields_properties_nested_record_and_list_round_trips()
    {
        var rider = new Rider
        {
            Name = "Ada \"Spokes\" Ø",
            Wins = 12,
            Garage = [new Bike("Fixie", 41.5f), new Bike("Tandem", 33.25f)],
            Favourite = new Bike("Fixie", 41.5f),
        };

        var json = Json.ToJson(rider);
        var back = Json.FromJson<Rider>(json);

        Assert.Contains("\"TopSpeed\"", json);
        Assert.Equal(rider.Name, back.Name);
        Assert.Equal(rider.Wins, back.Wins);
        Assert.Equal(rider.Garage, back.Garage);
        Assert.Equal(rider.Favourite, back.Favourite);
    }

    [Fact]
    public void Missing_and_differently_cased_members_keep_their_defaults()
    {
        // Names match by exact case, so "wins" does not set Wins. Garage stays the empty list from
        // its initialiser, not null.
        var rider = Json.FromJson<Rider>("""{"Name": "Ada", "wins": 3}""");

        Assert.Equal("Ada", rider.Name);
        Assert.Equal(0, rider.Wins);
        Assert.Empty(rider.Garage);
        Assert.Null(rider.Favourite);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Name\": ")]
    [InlineData("{\"Wins\": \"many\"}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void Malformed_text_throws_a_format_exception_naming_the_type(string text)
    {
        // Truncated text, a wrong value type, an array and a bare null must all end in the same
        // exception type. In particular, null is not returned as a rider.
        var error = Assert.Throws<FormatException>(() => Json.FromJson<Rider>(text));

        Assert.Contains(nameof(Rider), error.Message);
    }
}
