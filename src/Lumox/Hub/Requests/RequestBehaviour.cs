/// <summary>The rules that relate a request to what the player has done; the base knows none.</summary>
public class RequestBehaviour
{
    public virtual List<RequestItem>? RetrieveAllRequestItems(Request request, object? comparativeObject) => null;

    public virtual List<RequestItem>? RetrieveAccomplishableRequestItems(Request request, object? comparativeObject) => null;

    public virtual List<RequestItem>? RetrieveAccomplishableRequestItems(Request request) => null;

    public virtual bool UpdateAccomplishStatus(Request request) => false;
}
