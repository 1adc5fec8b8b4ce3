/// <summary>One persistent object of an activity: its name and its template.</summary>
public class GameFlowStepItemData
{
    readonly string m_Name;
    readonly string m_PrefabPath;

    public GameFlowStepItemData(string name, string prefabPath)
    {
        m_Name = name;
        m_PrefabPath = prefabPath;
    }

    public string Name => m_Name;
    public string PrefabPath => m_PrefabPath;
}
