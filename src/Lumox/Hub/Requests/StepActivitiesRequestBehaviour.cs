/// <summary>
/// Requests of activities made of steps: an item belongs to a step that lists its category type, and is supplied
/// when that step's tally holds its name.
/// </summary>
public class StepActivitiesRequestBehaviour : RequestBehaviour
{
    public override List<RequestItem>? RetrieveAllRequestItems(Request request, object? comparativeObject)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (comparativeObject is not Step step) return new List<RequestItem>();
        return request.RequestItems.Where(i => BelongsTo(i, step)).ToList();
    }

    public override List<RequestItem>? RetrieveAccomplishableRequestItems(Request request, object? comparativeObject) =>
        RetrieveAllRequestItems(request, comparativeObject)!.Where(i => !i.IsAccomplished).ToList();

    public override List<RequestItem>? RetrieveAccomplishableRequestItems(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return request.RequestItems.Where(i => !i.IsAccomplished).ToList();
    }

    /// <summary>Re-judges every item against the running flow's steps (an item can be lost again), refreshes the panel.</summary>
    public override bool UpdateAccomplishStatus(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!StepManager.IsInstanceNull && StepManager.Instance.GameFlow is { } flow)
            foreach (var item in request.RequestItems)
            {
                bool supplied = false;
                for (int i = 0; i < flow.NbSteps && !supplied; i++) supplied = IsAccomplishedBy(flow.GetStep(i), item);
                item.IsAccomplished = supplied;
            }
        RequestUIController.Instance.RequestPanel?.UpdateRequestVisual();
        return request.AreAllRequestItemsAccomplished();
    }

    static bool BelongsTo(RequestItem item, Step step) =>
        item.CategoryType.Length > 0 && step.CategoryTypes.Any(t => t.Length > 0 && t == item.CategoryType);

    static bool IsAccomplishedBy(Step? step, RequestItem item) =>
        step is not null
        && step.CategoryTypes.Any(t => t == item.CategoryType)
        && step.AddedItems.TryGetValue(step.CurrentComponentType, out var tally)
        && tally.ContainsKey(item.RequestValue);
}
