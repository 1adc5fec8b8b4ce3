using Lumox.Engine;

/// <summary>A scene component that listens to subjects; it registers with its listed subjects on its first frame.</summary>
public class Observer : SceneComponent, IObserver
{
    public List<Subject>? m_SubjectsList;

    public virtual void OnNotify(ISubject subject, object? args) { }

    protected override void Start() => RegisterSubjectsList();

    protected override void OnDestroy()
    {
        m_SubjectsList?.Clear();
        m_SubjectsList = null;
    }

    public virtual void RegisterSubjectsList()
    {
        if (m_SubjectsList is null) return;
        foreach (var s in m_SubjectsList.ToArray())
            if (s.IsAlive()) s.RegisterObserver(this);
    }
}
