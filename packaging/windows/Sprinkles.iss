; The Windows installer, built with Inno Setup 6 from a Windows publish (docs/packaging.md):
;   iscc /DVersion=0.1.0 packaging\windows\Sprinkles.iss
; It installs for the current user (no administrator needed), makes a Start-menu entry and registers an
; uninstaller under Settings > Apps. The player's files in %APPDATA% and %LOCALAPPDATA% stay.

#ifndef Version
  #error Give the version: iscc /DVersion=0.1.0 Sprinkles.iss
#endif
#ifndef Source
  #define Source "..\..\artifacts\win-x64"
#endif

[Setup]
AppId=org.sprinklesgame.Sprinkles
AppName=Sprinkles
AppVersion={#Version}
AppPublisher=The Sprinkles authors
VersionInfoVersion={#Version}
DefaultDirName={autopf}\Sprinkles
DefaultGroupName=Sprinkles
DisableProgramGroupPage=yes
PrivilegesRequired=lowest
PrivilegesRequiredOverridesAllowed=dialog
ArchitecturesAllowed=x64compatible
ArchitecturesInstallIn64BitMode=x64compatible
SetupIconFile=Sprinkles.ico
UninstallDisplayIcon={app}\Sprinkles.exe
UninstallDisplayName=Sprinkles
LicenseFile={#Source}\LICENSE
OutputDir=..\..\artifacts
OutputBaseFilename=Sprinkles-{#Version}-win-x64-setup
Compression=lzma2
SolidCompression=yes
WizardStyle=modern

[Files]
Source: "{#Source}\*"; DestDir: "{app}"; Flags: ignoreversion recursesubdirs createallsubdirs

[Icons]
Name: "{group}\Sprinkles"; Filename: "{app}\Sprinkles.exe"; Comment: "A cake-making game for children of 3 to 7"
Name: "{group}\Uninstall Sprinkles"; Filename: "{uninstallexe}"

[Run]
Filename: "{app}\Sprinkles.exe"; Description: "Start Sprinkles"; Flags: nowait postinstall skipifsilent
