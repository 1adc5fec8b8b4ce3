/// <summary>Base of every scene-component singleton; also a subject and an observer.</summary>
public abstract class SingletonComponent : SubjectObserver
{
    protected abstract void Initialize();

    protected abstract void Clear();

    /// <summary>The creation step runs <see cref="Initialize"/>.</summary>
    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Clear();
    }
}
