/*
 * Fixes the generic row to string keys and nullable SceneObject values for
 * StringSceneObjectDictionary.
 */
using Lumox.Engine;

namespace Utilities
{
    [Serializable]
    public class StringSceneObjectPair : SerializableKeyValuePair<string, SceneObject?>
    {
    }
}
