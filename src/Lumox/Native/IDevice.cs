/// <summary>The platform's device object: its name, whether it is one of the maker's test devices, and its log.</summary>
public interface IDevice
{
    bool IsInternal { get; set; }

    string Name { get; }

    void Log(string message);
}
