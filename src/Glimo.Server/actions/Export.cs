using System.Text.Json;

namespace Glimo.Server;

/// <summary>Mails an aquarium's values to their owner: those of a period, or those that the request brings along.</summary>
sealed class Export(ServerContext context, Database database, Outbox outbox)
{
    public void Send(Fields request)
    {
        var user = User.Of(request, database);
        var aquarium = Aquarium.Of(request, user, database);
        if (request.Has("language")) user = user with { language = request.language };

        var (measurements, parameters) = request.Has("exportResults") ? Given(request) : Stored(request, aquarium);
        measurements =
            [.. measurements.Where(measurement => parameters.Any(measurement.values.ContainsKey)).OrderBy(measurement => measurement.time)];
        if (measurements.Count == 0) throw new Refusal("In diesem Zeitraum sind keine Messwerte gespeichert.");

        var table = new ValuesTable(new(user.language), context.clock.LocalTimeZone);
        outbox.Send(Letters.Export(user, aquarium.title, measurements.Count, table.ToCsv(parameters, measurements)));
    }

    static (List<Measurement>, List<string>) Given(Fields request)
    {
        var measurements = Measurement.Read(Aquariums.WaterValuesOf(request, "exportResults"));
        return (measurements, Checked(measurements.SelectMany(measurement => measurement.values.Keys)));
    }

    (List<Measurement>, List<string>) Stored(Fields request, Aquarium aquarium)
    {
        var (start, end) = (request.Number("startTimestamp"), request.Number("endTimestamp"));
        return (
            Measurement.Read(aquarium.Entries(database).Select(JsonReading.Parse))
                .FindAll(measurement => measurement.time >= start && measurement.time <= end),
            Checked(request.Json("params", JsonValueKind.Array).EnumerateArray().Select(id => id.ToString())));
    }

    // An id can end up as a heading, where a spreadsheet would run a formula.
    static List<string> Checked(IEnumerable<string> ids) =>
        [.. ids.Distinct().Select(id => id != "" && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? id : throw new Rejection())];
}
