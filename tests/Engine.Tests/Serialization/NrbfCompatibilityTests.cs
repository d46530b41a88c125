/*
 * Runs the samples of RecordCases.All through both NrbfSerializer and BinaryFormatter. Two
 * theories cross the formats, one in each direction, and compare the objects by their Describe
 * text; the third compares the bytes themselves. A theory receives only a sample's name and calls
 * its factory, so no run sees an object changed by another.
 */
using Xunit;

namespace Engine.Tests.Serialization;

/// <summary>Record files are interchangeable with the standard .NET binary serializer in both directions.</summary>
public class NrbfCompatibilityTests
{
    [Theory]
    [MemberData(nameof(RecordCases.Names), MemberType = typeof(RecordCases))]
    public void FileWrittenByStandardSerializerLoads(string name)
    {
        object original = RecordCases.All[name]();
        byte[] bytes = StandardSerializer.Serialize(original);

        object loaded = RecordCases.Read(bytes, original.GetType());

        Assert.Equal(RecordCases.Describe(original), RecordCases.Describe(loaded));
    }

    [Theory]
    [MemberData(nameof(RecordCases.Names), MemberType = typeof(RecordCases))]
    public void OurFileIsReadByStandardSerializer(string name)
    {
        object original = RecordCases.All[name]();
        byte[] bytes = RecordCases.Write(original);

        object loaded = StandardSerializer.Deserialize(bytes);

        Assert.IsType(original.GetType(), loaded);
        Assert.Equal(RecordCases.Describe(original), RecordCases.Describe(loaded));
    }

    [Theory]
    [MemberData(nameof(RecordCases.Names), MemberType = typeof(RecordCases))]
    public void OurBytesEqualStandardBytesForTheSameListState(string name)
    {
        // BinaryFormatter also stores a list's spare slots and mutation counter, so
        // progress-played, filled by Add, could not match byte for byte without this step.
        object record = RecordCases.Compact(RecordCases.All[name]());

        Assert.Equal(Convert.ToHexString(StandardSerializer.Serialize(record)), Convert.ToHexString(RecordCases.Write(record)));
    }
}
