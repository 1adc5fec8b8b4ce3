/*
 * Wraps one reflected function for the handler tables: the constructor reads its name and
 * parameters once, and InvokeMethod calls it with no target object, so an instance method can't
 * serve as a handler.
 */
using System.Reflection;

/// <summary>One registered handler function.</summary>
public class DeepLinkHandlerInfo
{
    public const string CLASS_AND_METHOD_TEMPLATE = "{0}:{1}";

    readonly MethodInfo m_MethodInfo;
    readonly bool m_IsOverridingHandler;
    readonly string m_ClassAndMethodName;
    readonly ParameterInfo[] m_Parameters;

    public DeepLinkHandlerInfo(MethodInfo methodInfo, bool isOverridingHandler)
    {
        ArgumentNullException.ThrowIfNull(methodInfo);
        m_MethodInfo = methodInfo;
        m_IsOverridingHandler = isOverridingHandler;
        // Takes the short type name without its namespace: Open in class Shop gives "Shop:Open".
        m_ClassAndMethodName = string.Format(CLASS_AND_METHOD_TEMPLATE, methodInfo.DeclaringType?.Name, methodInfo.Name);
        m_Parameters = methodInfo.GetParameters();
    }

    public bool IsOverridingHandler => m_IsOverridingHandler;
    public string ClassAndMethodName => m_ClassAndMethodName;
    public ParameterInfo[] Parameters => m_Parameters;
    public int NbParameters => m_Parameters.Length;

    /// <summary>Calls the function; an error the function raises is passed on as it is.</summary>
    public void InvokeMethod(object?[] parameters)
    {
        try
        {
            m_MethodInfo.Invoke(null, parameters);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the handler throws. Rethrowing the inner exception this way
            // keeps its first stack trace, which a plain throw of it would replace.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
