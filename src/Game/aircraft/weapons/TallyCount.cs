using System.Text.Json;
using System.Text.Json.Serialization;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>A count (or a reading) the run report prints as a plain number; changed in place, so counting makes no garbage.</summary>
[JsonConverter(typeof(TallyCount.Json))]
public sealed class TallyCount
{
    public int Value { get; private set; }

    public void Add(int n = 1) => Value += n;

    public void Set(int value) => Value = value;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public sealed class Json : JsonConverter<TallyCount>
    {
        public override TallyCount Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var count = new TallyCount();
            count.Add(reader.GetInt32());
            return count;
        }

        public override void Write(Utf8JsonWriter writer, TallyCount value, JsonSerializerOptions options) => writer.WriteNumberValue(value.Value);
    }
}
