namespace Serial.Template;

/// <summary>
/// The always-present front of one hook family. It holds the running title's data object, or none; without
/// one it answers from the series' defaults, an object of the same family that keeps the data base's answers
/// except where the facade's own default differs. So each default is written once: in the data base, or in
/// the facade's defaults object where the two differ.
/// </summary>
public abstract class HookFacade<TData>
    where TData : class, IProvider
{
    private TData? serialData;

    protected HookFacade(TData defaults) => Defaults = defaults;

    /// <summary>The title's data object, or none.</summary>
    public TData? SerialData => serialData;

    /// <summary>The object that answers: the title's data, or the series' defaults.</summary>
    protected TData Data => serialData ?? Defaults;

    /// <summary>The series' defaults, also used where a title answers none and the facade replaces that.</summary>
    protected TData Defaults { get; }

    public void SetSerialData(TData? data) => serialData = data;

    /// <summary>The serial type of a defaults object: it belongs to no title.</summary>
    protected const int NoTitle = 0;
}
