namespace Shell;

// Scripts find list containers and their items by these component types.

/// <summary>Marks the container of a list, so scripts can find the list.</summary>
public class UIList : CustomBehaviour { }

/// <summary>Marks an item of a list, so scripts can find the items.</summary>
public class UIListItem : CustomBehaviour { }

/// <summary>Marks the container of a grouped list, so scripts can find the list.</summary>
public class UIGroupList : CustomBehaviour { }

/// <summary>Marks an item of a grouped list, so scripts can find the items.</summary>
public class UIGroupListItem : CustomBehaviour { }

/// <summary>Marks the container of a fixed list, so scripts can find the list.</summary>
public class UIFixedList : CustomBehaviour { }
