/*
 * Writes a record to JSON, reads it back and writes it again, expecting identical text. Comparing
 * texts means the records need no equality of their own. The types come from RecordFiller by
 * reflection, so a new public record class in that namespace is tested without being listed here.
 */
using Rummy.Wire.Json;

namespace Rummy.Wire.Tests.Json;

public class RoundTripTests
{
    public static TheoryData<Type> RecordTypes() => new(RecordFiller.AllRecordTypes());

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void FilledRecordSurvivesWriteAndBothReaders(Type type)
    {
        var json = WireJson.Write(new RecordFiller().Fill(type));

        Assert.Equal(json, WireJson.Write(WireJson.Read(json, type)));
        Assert.Equal(json, WireJson.Write(WireJson.ReadStrict(json, type)));
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void FreshRecordSurvivesWriteAndRead(Type type)
    {
        var json = WireJson.Write(Activator.CreateInstance(type));

        Assert.Equal(json, WireJson.Write(WireJson.Read(json, type)));
    }

    [Fact]
    public void EveryRecordTypeIsCovered()
    {
        // A type missing from the reflected list would simply go untested, so two known records
        // are looked up by name.
        Assert.Contains(typeof(Rummy.Wire.Records.ReconnectionJSON), RecordFiller.AllRecordTypes());
        Assert.Contains(typeof(Rummy.Wire.Records.CleverTapObj), RecordFiller.AllRecordTypes());
    }
}
