namespace NimboWorks.CloudStorage
{
    /// <summary>Pushes cloud values at each view change while allowed. Nothing creates it in this game.</summary>
    public class CloudSyncListener : Observer
    {
        const string FROM_KEY = "FROM";

        public bool AllowPushCloudValues { get; set; }

        public override void OnNotify(ISubject subject, object? args)
        {
            base.OnNotify(subject, args);
            if (AllowPushCloudValues && args is IDictionary<string, object?> parameters && parameters.ContainsKey(FROM_KEY))
                SaveManager.Instance.PushCloudValues();
        }
    }
}
