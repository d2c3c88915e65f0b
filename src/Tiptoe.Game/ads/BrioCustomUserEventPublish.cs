using System.Globalization;
using System.Text;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Ads;

/// <summary>Builds one analytics event, publishes it to the attribution SDK and writes its
/// "EventLog: " line, all at construction; the object keeps nothing.</summary>
public sealed class BrioCustomUserEventPublish
{
    /// <summary>Where events go: the current host's attribution SDK.</summary>
    public static Action<CustomUserEvent> Publish = userEvent => DeviceServices.Attribution.PublishCustomUserEvent(userEvent);

    public BrioCustomUserEventPublish(string name, string category = "", string element = "", string action = "",
        ValueAndUnit? valueAndUnit = null, string dim1 = "", string dim2 = "", string dim3 = "")
    {
        var details = new AttributionEventDetails(name ?? "", category ?? "", element ?? "", action ?? "");
        var userEvent = new CustomUserEvent(details);
        if (!string.IsNullOrWhiteSpace(dim1)) userEvent.Dimension1 = dim1;
        if (!string.IsNullOrWhiteSpace(dim2)) userEvent.Dimension2 = dim2;
        if (!string.IsNullOrWhiteSpace(dim3)) userEvent.Dimension3 = dim3;
        Publish(userEvent);
        EventLog(details, valueAndUnit, dim1, dim2, dim3);
    }

    /// <summary>Writes "EventLog: Name: ..." with the parts that are not blank.</summary>
    public static void EventLog(AttributionEventDetails eventDetails, ValueAndUnit? valueAndUnit, string? dim1, string? dim2, string? dim3)
    {
        var line = Details(eventDetails);
        if (valueAndUnit is not null)
        {
            line.Append(", Value: ").Append(valueAndUnit.Value.ToString(CultureInfo.InvariantCulture))
                .Append(", Unit: ").Append(valueAndUnit.Unit.ToString());
        }
        if (!string.IsNullOrWhiteSpace(dim1)) line.Append(".  Dim 1: ").Append(dim1);
        if (!string.IsNullOrWhiteSpace(dim2)) line.Append(",  Dim 2: ").Append(dim2);
        if (!string.IsNullOrWhiteSpace(dim3)) line.Append(",  Dim 3: ").Append(dim3);
        Log.Info(line.ToString());
    }

    /// <summary>Writes the event's line followed by a free text, unless it is blank.</summary>
    public static void EventLog(AttributionEventDetails eventDetails, string? extraInfo)
    {
        var line = Details(eventDetails);
        if (!string.IsNullOrWhiteSpace(extraInfo)) line.Append(".  ").Append(extraInfo);
        Log.Info(line.ToString());
    }

    private static StringBuilder Details(AttributionEventDetails d)
    {
        var line = new StringBuilder("EventLog: Name: ").Append(d.Name);
        if (!string.IsNullOrWhiteSpace(d.Category)) line.Append(", Category: ").Append(d.Category);
        if (!string.IsNullOrWhiteSpace(d.Element)) line.Append(", Element: ").Append(d.Element);
        if (!string.IsNullOrWhiteSpace(d.Action)) line.Append(", Action: ").Append(d.Action);
        return line;
    }
}
