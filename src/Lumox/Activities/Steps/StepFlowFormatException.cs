/// <summary>A part of an activity flow file that is not in the valid form: the element and attribute at fault.</summary>
public sealed class StepFlowFormatException : FormatException
{
    public StepFlowFormatException(string element, string attribute, string message) : base(message)
    {
        Element = element;
        Attribute = attribute;
    }

    public string Element { get; }

    public string Attribute { get; }
}
