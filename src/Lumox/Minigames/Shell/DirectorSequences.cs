using Lumox.Engine;

/// <summary>Makes the set's closing scene for a director outro controller.</summary>
public static class DirectorSequences
{
    /// <summary>An initialised instance of the template under the parent; none (logged) without a template.</summary>
    public static DirectorOutroSequence? Create(DirectorOutroSequence? template, Transform parent)
    {
        if (!template.IsAlive())
        {
            EngineLog.Error("The director outro has no closing scene; it goes straight on.");
            return null;
        }
        var sequence = EngineObject.Instantiate(template);
        sequence.Transform.SetParent(parent, true);
        sequence.Initialize();
        return sequence;
    }
}
