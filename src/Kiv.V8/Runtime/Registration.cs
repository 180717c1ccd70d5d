/*
 * Guards the order of registration calls, throwing InvalidOperationException when one comes out of
 * place. Everything happens between Start and End; modules nest and are only counted, while at
 * most one class or enumeration is open at a time, provided CheckClassStart runs before
 * StartClass. Members ask Class for the open class, and EndClass hands it back as it closes it.
 */
namespace Kiv.V8.Runtime;

/// <summary>Registration order checks: what is open between jvm_reg_start and jvm_reg_end.</summary>
internal sealed class Registration
{
    private bool _active;
    private int _modules;
    private bool _pendingEnum;

    public V8Class? PendingClass { get; private set; }

    public void Start()
    {
        if (_active) throw new InvalidOperationException("jvm_reg_start called twice without jvm_reg_end");
        _active = true;
    }

    public void End()
    {
        Require("jvm_reg_end");
        // Throws before the flag is cleared, so the registration stays active after a failed end.
        // Two module starts and one end leave a count of 1, which is refused here.
        if (_modules > 0 || PendingClass is not null || _pendingEnum)
            throw new InvalidOperationException("jvm_reg_end with an open module, class or enumeration");
        _active = false;
    }

    public void StartModule()
    {
        RequireOutsideMembers("jvm_reg_mod_start");
        _modules++;
    }

    public void EndModule()
    {
        RequireOutsideMembers("jvm_reg_mod_end");
        if (_modules == 0) throw new InvalidOperationException("jvm_reg_mod_end without jvm_reg_mod_start");
        _modules--;
    }

    /// <summary>
    /// Checks nothing itself: the caller runs CheckClassStart first, since a class still open would
    /// be replaced here.
    /// </summary>
    public void StartClass(V8Class cls)
    {
        PendingClass = cls;
    }

    public void CheckClassStart() => RequireOutsideMembers("jvm_reg_class_start");

    public V8Class Class(string entry)
    {
        Require(entry);
        return PendingClass ?? throw new InvalidOperationException($"{entry} outside jvm_reg_class_start");
    }

    public V8Class EndClass()
    {
        var cls = Class("jvm_reg_class_end");
        PendingClass = null;
        return cls;
    }

    public void StartEnum()
    {
        RequireOutsideMembers("jvm_reg_enum_start");
        _pendingEnum = true;
    }

    public void EnumField()
    {
        Require("jvm_reg_enum_field");
        if (!_pendingEnum) throw new InvalidOperationException("jvm_reg_enum_field outside jvm_reg_enum_start");
    }

    public void EndEnum()
    {
        Require("jvm_reg_enum_end");
        if (!_pendingEnum) throw new InvalidOperationException("jvm_reg_enum_end without jvm_reg_enum_start");
        _pendingEnum = false;
    }

    public void Require(string entry)
    {
        if (!_active) throw new InvalidOperationException($"{entry} outside jvm_reg_start/jvm_reg_end");
    }

    /// <summary>
    /// Modules, classes and enumerations start only between members, so neither a class nor an
    /// enumeration can contain another.
    /// </summary>
    private void RequireOutsideMembers(string entry)
    {
        Require(entry);
        if (PendingClass is not null || _pendingEnum)
            throw new InvalidOperationException($"{entry} inside an unfinished class or enumeration");
    }
}
