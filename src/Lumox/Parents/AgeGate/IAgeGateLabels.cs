namespace NimboWorks.AgeGates
{
    /// <summary>The texts of an age-gate screen; the bottom title is the leaving-app note.</summary>
    public interface IAgeGateLabels
    {
        string ChallengePrompt { get; set; }

        string Title { get; set; }

        string TopTitle { get; set; }

        string MiddleTitle { get; set; }

        string BottomTitle { get; set; }

        string UserInput { get; set; }
    }
}
