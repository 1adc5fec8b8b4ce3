using System.Xml.Linq;

/// <summary>The step that makes the director's request at the start of an activity and shows it.</summary>
public class StepActivitiesRequestStep : Step
{
    public StepActivitiesRequestStep(XElement element) : base(element) { }
}
